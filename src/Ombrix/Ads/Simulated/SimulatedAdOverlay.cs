/*
 * Builds and updates the screen elements of the simulated ads: the full-screen ad, the banner
 * strip and the debugger sheet. Build creates the whole tree once, with all three hidden, and the
 * other methods only switch parts on or off and change their text. It keeps no time of its own:
 * SimulatedAdNetwork calls ShowAd, then SetRemaining as the ad runs, then HideAd. The network also
 * attaches the handlers of the close, card and banner buttons, while the debugger's close button
 * is wired here.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Ombrix.Ads.Simulated;

/// <summary>
/// The simulated ad on screen: a dark panel over everything (it takes every press), an "AD" card with the format's
/// name, a countdown and a close button.
/// </summary>
public sealed class SimulatedAdOverlay : Component
{
    public const int SortOrder = 1000;

    public Canvas Canvas { get; private set; } = null!;
    public Image Panel { get; private set; } = null!;
    public Text Title { get; private set; } = null!;
    public Text Kind { get; private set; } = null!;
    public Text Countdown { get; private set; } = null!;

    /// <summary>The ring round the countdown: it empties as the ad's time runs.</summary>
    public Image CountdownRing { get; private set; } = null!;
    public Text Hint { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The card: pressing it is a click on the ad.</summary>
    public Button CardButton { get; private set; } = null!;

    public Button BannerButton { get; private set; } = null!;
    public Image Banner { get; private set; } = null!;

    /// <summary>
    /// The whole second the countdown last wrote, or -1 when the next SetRemaining must write
    /// whatever its value is.
    /// </summary>
    private int shownSeconds = -1;

    /// <summary>
    /// Use this rather than adding the component directly: the element properties and the debugger
    /// lines are null until it has filled them in.
    /// </summary>
    public static SimulatedAdOverlay Build(Transform parent)
    {
        var go = new GameObject("SimulatedAd", parent);
        var overlay = go.AddComponent<SimulatedAdOverlay>();
        overlay.Canvas = go.AddComponent<Canvas>();
        overlay.Canvas.SortOrder = SortOrder;
        go.AddComponent<RectTransform>().Stretch();

        var panel = new GameObject("Dim", go.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        overlay.Panel = panel.AddComponent<Image>();
        overlay.Panel.Color = new Color(0.04f, 0.03f, 0.06f, 0.92f);

        // The card is a child of the dim panel, so switching Panel on or off takes the whole ad
        // with it.
        var card = Element("Card", panel.Transform, Vector2.Zero, new Vector2(560, 760));
        var cardImage = card.AddComponent<Image>();
        cardImage.Color = Color.Hex("#E9CF97");
        cardImage.CornerRadius = 28;
        cardImage.Shadow = 12;
        overlay.CardButton = card.AddComponent<Button>();
        overlay.CardButton.PressedDarken = 1f;

        var header = Element("Header", card.Transform, new Vector2(0, 290), new Vector2(560, 180));
        var headerImage = header.AddComponent<Image>();
        headerImage.Color = Color.Hex("#2F5DA8");
        headerImage.CornerRadius = 28;
        overlay.Title = AddText(Element("Title", header.Transform, Vector2.Zero, new Vector2(400, 160)), "AD", 120, Color.Hex("#FFE08A"));

        overlay.Kind = AddText(Element("Kind", card.Transform, new Vector2(0, 120), new Vector2(520, 70)), "", 44, Color.Hex("#3A2A14"));
        var ring = Element("Ring", card.Transform, new Vector2(0, -60), new Vector2(200, 200));
        var ringImage = ring.AddComponent<Image>();
        ringImage.Shape = ImageShape.Ring;
        ringImage.Thickness = 12;
        ringImage.Color = Color.Hex("#F2C14E");
        overlay.CountdownRing = ringImage;
        overlay.Countdown = AddText(Element("Countdown", ring.Transform, Vector2.Zero, new Vector2(200, 120)), "", 80, Color.Hex("#3A2A14"));
        overlay.Hint = AddText(Element("Hint", card.Transform, new Vector2(0, -260), new Vector2(520, 110)), "", 30, Color.Hex("#5A4526"));

        // Sits flush in the card's top right corner: 236 + 44 is 280, half the card's width, and
        // 336 + 44 is 380, half its height. Move it along if the card's size changes.
        var close = Element("Close", card.Transform, new Vector2(236, 336), new Vector2(88, 88));
        var closeImage = close.AddComponent<Image>();
        closeImage.Shape = ImageShape.Circle;
        closeImage.Color = Color.Hex("#C8643B");
        overlay.CloseButton = close.AddComponent<Button>();
        AddText(Element("X", close.Transform, Vector2.Zero, new Vector2(88, 88)), "X", 48, Color.White);

        // A child of the root, not of the dim panel, so the banner can show while no full-screen
        // ad does.
        var banner = new GameObject("Banner", go.Transform);
        var bannerRect = banner.AddComponent<RectTransform>();
        // Anchored to both bottom corners with a width delta of 0, the strip spans the full width;
        // the pivot at its lower edge makes it rise 110 units from the bottom.
        bannerRect.AnchorMin = new Vector2(0, 0);
        bannerRect.AnchorMax = new Vector2(1, 0);
        bannerRect.Pivot = new Vector2(0.5f, 0);
        bannerRect.SizeDelta = new Vector2(0, 110);
        overlay.Banner = banner.AddComponent<Image>();
        overlay.Banner.Color = Color.Hex("#2F5DA8");
        overlay.BannerButton = banner.AddComponent<Button>();
        AddText(Element("BannerText", banner.Transform, Vector2.Zero, new Vector2(600, 90)), "AD  Simulated banner", 36, Color.Hex("#FFE08A"));

        // The network's debugger: a card of plain lines over everything, closed by its button.
        var debugger = new GameObject("Debugger", go.Transform);
        debugger.AddComponent<RectTransform>().Stretch();
        overlay.Debugger = debugger.AddComponent<Image>();
        overlay.Debugger.Color = new Color(0.04f, 0.03f, 0.06f, 0.92f);
        var sheet = Element("Sheet", debugger.Transform, Vector2.Zero, new Vector2(620, 820));
        var sheetImage = sheet.AddComponent<Image>();
        sheetImage.Color = Color.Hex("#F4F1EA");
        sheetImage.CornerRadius = 18;
        AddText(Element("Heading", sheet.Transform, new Vector2(0, 350), new Vector2(580, 70)), "Mediation debugger", 44, Color.Hex("#2F5DA8"));
        for (var i = 0; i < DebuggerLineCount; i++)
        {
            // Rows are 56 high and 64 apart, which leaves a gap of 8. The first is at 260 and the
            // ninth at 260 - 8 * 64 = -252.
            var line = AddText(Element("Line" + i, sheet.Transform, new Vector2(0, 260 - (i * 64)), new Vector2(580, 56)), "", 28, Color.Hex("#1E1E1E"));
            overlay.debuggerLines[i] = line;
        }
        var done = Element("DebuggerClose", sheet.Transform, new Vector2(0, -350), new Vector2(260, 80));
        var doneImage = done.AddComponent<Image>();
        doneImage.Color = Color.Hex("#2F5DA8");
        doneImage.CornerRadius = 16;
        overlay.DebuggerClose = done.AddComponent<Button>();
        // Wired once here because Build runs once per overlay, so no removal is needed first.
        overlay.DebuggerClose.OnClick += overlay.HideDebugger;
        AddText(Element("Text", done.Transform, Vector2.Zero, new Vector2(240, 70)), "Close", 36, Color.White);

        // Hidden only after everything is built; ShowAd, SetBannerShown and ShowDebugger each
        // bring back their own part.
        panel.SetActive(false);
        banner.SetActive(false);
        debugger.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Tied to the sheet's layout: the ninth row ends at -280 and the close button begins at -310.
    /// A tenth row, centred on -316, would run into the button, so raising this means moving the
    /// rows or the button.
    /// </summary>
    public const int DebuggerLineCount = 9;

    /// <summary>
    /// Filled by Build; ShowDebugger and DebuggerText read every element, so none may stay null.
    /// </summary>
    private readonly Text[] debuggerLines = new Text[DebuggerLineCount];

    public Image Debugger { get; private set; } = null!;
    public Button DebuggerClose { get; private set; } = null!;

    public bool IsShowingDebugger => Debugger.GameObject.ActiveSelf;

    /// <summary>What the debugger shows, line by line.</summary>
    public IEnumerable<string> DebuggerText => debuggerLines.Select(l => l.Value).Where(v => v.Length > 0);

    /// <summary>Shows the debugger with <paramref name="lines"/>; those past its height are left out.</summary>
    public void ShowDebugger(IReadOnlyList<string> lines)
    {
        // Writes every row, not just those given, so text from an earlier, longer call is blanked.
        // Seven lines leave the last two rows empty, and DebuggerText skips them.
        for (var i = 0; i < DebuggerLineCount; i++) debuggerLines[i].Value = i < lines.Count ? lines[i] : "";
        Debugger.GameObject.SetActive(true);
    }

    public void HideDebugger() => Debugger.GameObject.SetActive(false);

    public bool IsShowingAd => Panel.GameObject.ActiveSelf;

    public void ShowAd(bool rewarded)
    {
        Kind.Value = rewarded ? "Rewarded video" : "Interstitial";
        Hint.Value = rewarded ? "Watch to the end for your reward" : "Test ad from the simulated network";
        // Forces the next SetRemaining to write. Without it, an ad of zero length following one
        // that ran to 0 would match the old value and keep the opening hint instead of the end
        // text.
        shownSeconds = -1;
        Panel.GameObject.SetActive(true);
    }

    /// <summary>Shows the seconds left of <paramref name="length"/>, the ring the share still to run, or the end text once none are.</summary>
    public void SetRemaining(float seconds, float length, bool rewarded)
    {
        // Set on every call, ahead of the early return below, so the ring moves smoothly while the
        // number changes once a second. 5 seconds left of 20 fill 0.25; a zero length gives an
        // empty ring instead of a division by zero.
        CountdownRing.FillAmount = length > 0f ? Math.Clamp(seconds / length, 0f, 1f) : 0f;
        // Rounded up, so 4.2 seconds left show as 5 and 0.3 as 1; 0 appears only when the time is
        // really up. A negative rest, as when a rewarded ad stays open past its end, counts as 0.
        var whole = (int)MathF.Ceiling(MathF.Max(0, seconds));
        // The caller runs this each frame; the texts are touched only when the whole second
        // changes.
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        if (whole > 0) Countdown.SetFormatted(whole, "D", CultureInfo.InvariantCulture);
        else Countdown.SetChars("0");
        // Reached once per showing, when the count arrives at 0, and replaces the hint ShowAd set.
        if (whole == 0) Hint.Value = rewarded ? "Reward earned! Close the ad" : "You may close the ad";
    }

    /// <summary>
    /// Leaves the texts and the count as they are, since ShowAd resets what the next ad needs.
    /// </summary>
    public void HideAd() => Panel.GameObject.SetActive(false);

    public void SetBannerShown(bool shown) => Banner.GameObject.SetActive(shown);

    /// <summary>
    /// Makes a bare positioned object and returns it, so the caller can add an image, button or
    /// text. Positions are offsets from the parent's middle, with y going up, as the header at 290
    /// and the hint at -260 show.
    /// </summary>
    private static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    private static Text AddText(GameObject go, string value, float size, Color color)
    {
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }
}
