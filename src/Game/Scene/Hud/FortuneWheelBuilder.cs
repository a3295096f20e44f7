namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Game.Monetization;
using Game.Monetization.Gems;
using Game.Screens.Hud;
using Game.Screens.Popups;
using Game.Vocabulary;

/// <summary>
/// The fortune wheel's panel over the dimmed world: a wheel of eight coloured sectors, each with its currency's icon
/// and amount, turning under a pointer at the top; the prize's label across the hub; the free-spin countdown; the free
/// or ad spin, the ticket spin and the gem spin. Sector i sits <c>45 (i + 1)</c> degrees clockwise from the top, so the
/// wheel turned by that much (counter-clockwise) brings it under the pointer.
/// </summary>
public static class FortuneWheelBuilder
{
    public const int SortOrder = 27;
    public static readonly Vector2 PanelSize = new(640, 1020);
    public const float WheelSize = 560f;
    public const float FaceSize = 480f;

    /// <summary>Seconds the panel's "no ad ready" line stays.</summary>
    public const float AdNotReadySeconds = 2.5f;

    /// <summary>The wheel in order: what each sector pays, its weight (out of 100) and its colour.</summary>
    public static readonly (ResourceType Type, int Amount, int Weight)[] Prizes =
    [
        (ResourceType.Coins, 300, 22),
        (ResourceType.Mana, 30, 14),
        (ResourceType.Coins, 600, 18),
        (ResourceType.Mana, 60, 9),
        (ResourceType.Coins, 1200, 12),
        (ResourceType.Mana, 120, 4),
        (ResourceType.Coins, 5000, 3),
        (ResourceType.Coins, 200, 18),
    ];

    private static readonly Color[] SectorColours = [Palette.Gold, Palette.Lapis, Palette.Terracotta, Palette.Turquoise];
    private static readonly Color Rim = Color.Hex("#6B4424");
    private static readonly Color Pointer = Color.Hex("#E0443A");

    public static FortuneWheelManager Build(MainCanvas? hud)
    {
        var canvasGo = new GameObject("FortuneWheelCanvas");
        canvasGo.AddComponent<Canvas>().SortOrder = SortOrder;
        canvasGo.AddComponent<RectTransform>().Stretch();
        var root = canvasGo.Transform;
        // On the canvas, which stays active: the timer's first read and the HUD's mark run while the panel is hidden.
        var wheel = canvasGo.AddComponent<FortuneWheelManager>();
        wheel.content = Dialog.Open(root, "FortuneWheel", PanelSize, "Fortune Wheel", out var p, raised: 0f);
        // The free spin comes back every hour; eight ad spins between two free ones.
        wheel.TimerMaxHours = 1;
        wheel.TimerMaxMinutes = 0;
        wheel.TimerMaxSeconds = 0;
        wheel.MaxAds = 8;
        wheel.CurAds = 8;
        Dialog.CloseButton(p, wheel.CloseSpinPanel);

        var wheelAt = new Vector2(0, -120 - (WheelSize / 2f));
        var body = SceneKit.Panel("Wheel", p, new Vector2(0.5f, 1f), wheelAt, new Vector2(WheelSize, WheelSize), Rim, radius: 0f, shadow: 8f);
        body.Shape = ImageShape.Circle;
        body.RaycastTarget = false;
        Dialog.Quiet(Ring(body.Transform, WheelSize, 6f, Palette.Gold));
        Dialog.Quiet(Ring(body.Transform, FaceSize + 12f, 6f, Palette.Gold));
        wheel.Circle = Face(body.Transform, wheel);

        var hub = SceneKit.Panel("Hub", body.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96), Palette.Gold, radius: 0f, shadow: 4f);
        hub.Shape = ImageShape.Circle;
        hub.RaycastTarget = false;
        Dialog.Quiet(Ring(hub.Transform, 96f, 6f, Rim));
        HudIcons.Build(HudIcons.StarIcon, hub.Transform, Vector2.Zero, 56f);
        PointerAt(body.Transform);
        RewardLabel(body.Transform, wheel);

        // The countdown to the next free spin, and the three ways to spin under it.
        var timer = SceneKit.Panel("NextTurnTimer", p, new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(380, 56), Palette.Ink.WithAlpha(0.85f), radius: 28f, shadow: 2f);
        timer.RaycastTarget = false;
        var caption = Dialog.Quiet(SceneKit.Label("Caption", timer.Transform, new Vector2(0.5f, 0.5f), new Vector2(-70, 0), new Vector2(210, 48), "Free spin:", 26, Color.White));
        caption.Align = Engine.Rendering.TextAlign.Right;
        wheel.NextTurnTimerWrapper = timer.GameObject;
        wheel.NextFreeTurnTimerText = Dialog.Quiet(SceneKit.Label("Time", timer.Transform, new Vector2(0.5f, 0.5f), new Vector2(110, 0), new Vector2(140, 48), "", 30, Palette.GoldLight, Palette.Ink));

        wheel.FreeTurnButton = Dialog.Button(p, "FreeTurnButton", new Vector2(0, 200), Palette.Palm, "Free spin", wheel.TurnWheelButtonClick, width: 300f);
        wheel.PaidTurnButton = AdButton(p, wheel);
        wheel.SkipBTN = TicketButton(p, wheel);
        wheel.gemTurnButton = GemButton(p);

        wheel.resetAddSpin();
        wheel.prizeFlight = Flight(root);
        wheel.freeSpinBadge = hud?.sideButtonsController?.wheelNotify;
        if (hud != null) hud.fortuneWheelManager = wheel;
        return wheel;
    }

    // The turning face: the sectors, the studs between them on the rim, and each sector's icon and amount, turned so
    // they read upright when the sector stands under the pointer.
    private static GameObject Face(Transform body, FortuneWheelManager wheel)
    {
        var face = SceneKit.UiRect("Circle", body, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WheelSize, WheelSize));
        var n = Prizes.Length;
        var step = 360f / n;
        var sectors = new FortuneWheelSector[n];
        for (var i = 0; i < n; i++)
        {
            var middle = step * (i + 1);
            Dialog.Quiet(Wedge(face.Transform, "Sector" + i, FaceSize / WheelSize, middle - (step / 2f), middle + (step / 2f), SectorColours[i % SectorColours.Length]));
            // A lighter band along the rim's inside edge gives the face some depth.
            Dialog.Quiet(Wedge(face.Transform, "Shine" + i, FaceSize / WheelSize, middle - (step / 2f), middle + (step / 2f), Color.White.WithAlpha(0.16f), inner: 0.78f));
        }
        for (var i = 0; i < n; i++)
        {
            var edge = (step * (i + 1)) + (step / 2f);
            var spoke = SceneKit.Panel("Spoke" + i, face.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(5, FaceSize / 2f), Palette.GoldLight, radius: 2f, shadow: 0f);
            spoke.Rect.Pivot = new Vector2(0.5f, 0f);
            spoke.Transform.LocalEulerAngles = new Vector3(0, 0, -edge);
            Dialog.Quiet(spoke);
            var stud = SceneKit.Panel("Stud" + i, face.Transform, new Vector2(0.5f, 0.5f), Along(edge, (WheelSize + FaceSize) / 4f), new Vector2(16, 16), Palette.GoldLight, radius: 0f, shadow: 2f);
            stud.Shape = ImageShape.Circle;
            Dialog.Quiet(stud);
        }
        for (var i = 0; i < n; i++)
        {
            var middle = step * (i + 1);
            var (type, amount, weight) = Prizes[i];
            var holder = SceneKit.UiRect("Prize" + i, face.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            holder.Transform.LocalEulerAngles = new Vector3(0, 0, -middle);
            HudIcons.Build(type, holder.Transform, new Vector2(0, 178), 62f);
            var value = Dialog.Quiet(SceneKit.Label("Value", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 118), new Vector2(120, 44), "", 34, Color.White, Palette.Ink));
            var sector = new FortuneWheelSector { ValueTextObject = value.GameObject, RewardValue = amount, Probability = weight };
            if (type == ResourceType.Mana) sector.RewardCallback.AddListener(() => wheel.RewardGims(sector.RewardValue));
            else sector.RewardCallback.AddListener(() => wheel.RewardCoins(sector.RewardValue));
            sectors[i] = sector;
        }
        wheel.Sectors = sectors;
        return face.GameObject;
    }

    // A point <paramref name="radius"/> from the middle, <paramref name="clockwise"/> degrees round from the top.
    private static Vector2 Along(float clockwise, float radius)
    {
        var (s, c) = MathF.SinCos(clockwise * MathUtil.Deg2Rad);
        return new Vector2(s * radius, c * radius);
    }

    /// <summary>
    /// A slice of the disc filling <paramref name="parent"/> from <paramref name="from"/> to <paramref name="to"/> degrees
    /// clockwise from the top, <paramref name="reach"/> of the way out; from <paramref name="inner"/> of its radius when
    /// given (a band), else from the middle.
    /// </summary>
    private static Image Wedge(Transform parent, string name, float reach, float from, float to, Color colour, float inner = 0f)
    {
        var rt = SceneKit.UiRect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch();
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.Shape = ImageShape.Polygon;
        const int arc = 10;
        var points = new List<Vector2>(arc + 3);
        Vector2 At(float clockwise, float r)
        {
            var (s, c) = MathF.SinCos(clockwise * MathUtil.Deg2Rad);
            return new Vector2(0.5f + (0.5f * r * s), 0.5f + (0.5f * r * c));
        }
        // Counter-clockwise as a polygon goes: the outer arc backwards, then the inner edge.
        for (var k = arc; k >= 0; k--) points.Add(At(from + ((to - from) * k / arc), reach));
        if (inner > 0f)
        {
            // A band is convex only in pieces; its inner arc is short and straight enough to close it as a chord.
            points.Add(At(from, reach * inner));
            points.Add(At(to, reach * inner));
        }
        else
        {
            points.Add(new Vector2(0.5f, 0.5f));
        }
        image.Points = [.. points];
        return image;
    }

    // The red pointer over the rim at the top, pointing down at the sector that wins.
    private static void PointerAt(Transform body)
    {
        var holder = SceneKit.UiRect("Pointer", body, new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(84, 104));
        Dialog.Quiet(Triangle(holder.Transform, "Outline", Vector2.Zero, new Vector2(84, 104), Palette.Ink));
        Dialog.Quiet(Triangle(holder.Transform, "Tip", new Vector2(0, 3), new Vector2(64, 86), Pointer));
        var cap = SceneKit.Panel("Cap", holder.Transform, new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(38, 38), Palette.GoldLight, radius: 0f, shadow: 2f);
        cap.Shape = ImageShape.Circle;
        Dialog.Quiet(cap);
    }

    private static Image Triangle(Transform parent, string name, Vector2 at, Vector2 size, Color colour)
    {
        var rt = SceneKit.UiRect(name, parent, new Vector2(0.5f, 0.5f), at, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.Shape = ImageShape.Polygon;
        image.Points = [new(0f, 1f), new(0.5f, 0f), new(1f, 1f)];
        return image;
    }

    // The prize across the hub: a dark ribbon with the amount and the icon of what was paid, hidden until a spin pays.
    private static void RewardLabel(Transform body, FortuneWheelManager wheel)
    {
        var ribbon = SceneKit.Panel("DeltaCoins", body, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 112), Palette.Ink.WithAlpha(0.9f), radius: 56f, shadow: 6f);
        ribbon.RaycastTarget = false;
        var text = ribbon.GameObject.AddComponent<Text>();
        text.FontSize = 64;
        text.Color = Palette.GoldLight;
        text.Outline = Palette.Ink;
        text.Align = Engine.Rendering.TextAlign.Center;
        ribbon.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var icons = new GameObject?[(int)ResourceType.Gems + 1];
        foreach (var type in (ReadOnlySpan<ResourceType>)[ResourceType.Coins, ResourceType.Mana])
        {
            var icon = HudIcons.Build(type, ribbon.Transform, new Vector2(-150, 0), 76f);
            icon.GameObject.SetActive(false);
            icons[(int)type] = icon.GameObject;
        }
        ribbon.GameObject.SetActive(false);
        wheel.DeltaCoinsText = text;
        wheel.deltaIcons = icons;
    }

    // The ad spin: the ad's mark, the caption and the spins left. A press shows a rewarded ad; a watched one spins.
    private static Button AdButton(Transform panel, FortuneWheelManager wheel)
    {
        var button = Dialog.Button(panel, "PaidTurnButton", new Vector2(0, 200), Palette.Lapis, "Spin", captionShift: -6f, width: 300f);
        var badge = SceneKit.Panel("AdMark", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(-104, 0), new Vector2(62, 42), Palette.Terracotta, radius: 10f, shadow: 0f);
        Dialog.Quiet(badge);
        Dialog.Quiet(SceneKit.Label("AD", badge.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 40), "AD", 26, Color.White));
        wheel._spinAdsText = Dialog.Quiet(SceneKit.Label("AdsLeft", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(80, 40), "", 24, Color.White.WithAlpha(0.85f)));
        // The HUD's own toast would show under this panel, so the panel says it itself, over the wheel's foot.
        var notReady = SceneKit.Panel("AdNotReady", panel, new Vector2(0.5f, 0f), new Vector2(0, 372), new Vector2(400, 60), Palette.Ink.WithAlpha(0.92f), radius: 30f, shadow: 4f);
        Dialog.Quiet(notReady);
        Dialog.Quiet(SceneKit.Label("Text", notReady.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 50), "No ad ready, try later", 28, Color.White));
        notReady.GameObject.SetActive(false);
        button.OnClick += () =>
        {
            if (wheel.IsSpinning) return;
            // A watched ad is owed its spin: it turns the wheel at once, or after a spin that started meanwhile.
            var shown = ZR_AdRouter.ShowRewarded(earned =>
            {
                if (!earned) return;
                RV_Manager.instance?.ResetInterstitialAd();
                wheel.PlayByAd();
            });
            if (shown) return;
            var toast = notReady.GameObject;
            toast.SetActive(true);
            toast.World.Tweens.Kill(toast);
            toast.World.Tweens.DelayedCall(AdNotReadySeconds, () => toast.SetActive(false)).SetTarget(toast);
        };
        return button;
    }

    // The ticket spin: a round gold button beside the main one, shown while the player holds a ticket.
    private static Button TicketButton(Transform panel, FortuneWheelManager wheel)
    {
        var face = SceneKit.Panel("SkipButton", panel, new Vector2(0.5f, 0f), new Vector2(222, 200), new Vector2(92, 92), Palette.Gold, radius: 0f, shadow: 4f);
        face.Shape = ImageShape.Circle;
        HudIcons.Build(HudIcons.TicketIcon, face.Transform, Vector2.Zero, 60f);
        Dialog.Quiet(SceneKit.Label("Use", face.Transform, new Vector2(0.5f, 0f), new Vector2(0, -14), new Vector2(130, 28), "Use 1", 22, Palette.Ink));
        var button = face.GameObject.AddComponent<Button>();
        button.OnClick += wheel.PlayByTicket;
        face.GameObject.SetActive(false);
        return button;
    }

    // The gem spin: its price in gems, white when the gems cover it and red when not.
    private static Button GemButton(Transform panel)
    {
        var button = Dialog.Button(panel, "GemSpinButton", new Vector2(0, 88), Palette.Turquoise, "Spin", captionShift: -62f, width: 300f);
        HudIcons.Build(ResourceType.Gems, button.Transform, new Vector2(24, 0), 48f);
        var price = Dialog.Quiet(SceneKit.Label("Price", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(88, 0), new Vector2(90, 48), "", 34, Color.White, Palette.Ink));
        var gem = button.GameObject.AddComponent<GemBoostButton>();
        gem.action = GemBoostButton.BoostAction.WheelSpin;
        gem.priceText = price;
        button.OnClick += gem.Activate;
        return button;
    }

    // Eight coins and eight mana drops on a layer over the whole canvas, ready to fly a prize to its counter.
    private static WheelPrizeFlight Flight(Transform root)
    {
        var layer = SceneKit.UiRect("PrizeFlight", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch();
        var flight = layer.GameObject.AddComponent<WheelPrizeFlight>();
        var rows = new RectTransform[(int)ResourceType.Gems + 1][];
        for (var r = 0; r < rows.Length; r++) rows[r] = [];
        foreach (var type in (ReadOnlySpan<ResourceType>)[ResourceType.Coins, ResourceType.Mana])
        {
            var row = new RectTransform[8];
            for (var i = 0; i < row.Length; i++)
            {
                var icon = HudIcons.Build(type, layer.Transform, Vector2.Zero, 54f);
                icon.AnchorMin = icon.AnchorMax = Vector2.Zero;
                icon.GameObject.SetActive(false);
                row[i] = icon;
            }
            rows[(int)type] = row;
        }
        flight.icons = rows;
        return flight;
    }

    /// <summary>A small picture of the wheel for the HUD's button: coloured sectors, a rim, a hub and the pointer.</summary>
    public static void MiniWheel(Transform parent, float size)
    {
        var holder = SceneKit.UiRect("MiniWheel", parent, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(size, size));
        var back = SceneKit.Panel("Rim", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), Rim, radius: 0f, shadow: 0f);
        back.Shape = ImageShape.Circle;
        Dialog.Quiet(back);
        var n = Prizes.Length;
        var step = 360f / n;
        for (var i = 0; i < n; i++)
            Dialog.Quiet(Wedge(holder.Transform, "Sector" + i, 0.84f, (step * (i + 0.5f)) - 0.5f, (step * (i + 1.5f)) + 0.5f, SectorColours[i % SectorColours.Length]));
        var hub = SceneKit.Panel("Hub", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.24f, size * 0.24f), Palette.GoldLight, radius: 0f, shadow: 0f);
        hub.Shape = ImageShape.Circle;
        Dialog.Quiet(hub);
        Dialog.Quiet(Triangle(holder.Transform, "Pointer", new Vector2(0, (size / 2f) - 4f), new Vector2(size * 0.26f, size * 0.3f), Pointer));
    }

    private static Image Ring(Transform parent, float size, float thickness, Color colour)
    {
        var ring = SceneKit.Panel("Ring", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), colour, radius: 0f, shadow: 0f);
        ring.Shape = ImageShape.Ring;
        ring.Thickness = thickness;
        return ring;
    }
}
