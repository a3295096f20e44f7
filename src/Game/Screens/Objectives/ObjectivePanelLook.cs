namespace Game.Screens.Objectives;

using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Look;

/// <summary>
/// Plays the objective panel's two animations when the chain asks for them by name: a new objective pops in with its
/// icon and reward, a met one fills its bar, flashes gold and shows its tick.
/// </summary>
[RunsWhilePaused]
public sealed class ObjectivePanelLook : Component
{
    public ObjectivesPanelManager? manager;
    public LegacyAnimation? clips;
    /// <summary>Holds the current icon's name in its sprite.</summary>
    public Image? icon;
    /// <summary>One drawn glyph per name of <see cref="ObjectiveIcons.Names"/>, in that order.</summary>
    public GameObject[] glyphs = [];
    public Text? rewardText;
    public GameObject? doneBadge;
    public Image? body;
    public Image? fill;
    public Color bodyColor = Palette.Sand;
    public Color flashColor = Palette.GoldLight;

    private int seenPlays;
    private string? shownIcon;

    protected override void LateUpdate()
    {
        if (clips == null || clips.PlayCount == seenPlays) return;
        seenPlays = clips.PlayCount;
        if (clips.CurrentClip == ObjectivesPanelManager.CompleteAnimation) Complete();
        else if (clips.CurrentClip == ObjectivesPanelManager.NewAnimation) New();
    }

    private void New()
    {
        var objective = manager?.currentObjective;
        if (icon != null && !ReferenceEquals(icon.Sprite, shownIcon))
        {
            shownIcon = icon.Sprite;
            for (var i = 0; i < glyphs.Length && i < ObjectiveIcons.Names.Length; i++)
                glyphs[i].SetActive(ObjectiveIcons.Names[i] == shownIcon);
        }
        if (rewardText != null && objective != null)
            rewardText.Value = "+" + ((int)objective._Reward).ToString(CultureInfo.InvariantCulture);
        doneBadge?.SetActive(false);
        if (body != null) body.Color = bodyColor;
        var t = Transform;
        t.CompleteTweens();
        t.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        t.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack);
    }

    private void Complete()
    {
        doneBadge?.SetActive(true);
        if (fill != null) fill.FillAmount = 1f;
        if (body != null)
        {
            var image = body;
            image.Color = flashColor;
            World.Tweens.Float(0f, 1f, 0.6f, v => image.Color = Color.Lerp(flashColor, bodyColor, v), image);
        }
        var t = Transform;
        t.CompleteTweens();
        t.PunchScale(new Vector3(0.12f, 0.12f, 0f), 0.45f, 6, 0.8f);
    }
}
