namespace Game.Monetization.HudOffers;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Screens.Hud;
using Game.Screens.Labels;
using Game.Vocabulary;
using Game.World.Drops;

/// <summary>
/// A bubble of gems beside a point of the world, offered for one rewarded ad; it bobs gently, fades in when it comes,
/// and after it is taken or dismissed comes back 60 s later with a new amount.
/// </summary>
/// <remarks>
/// The bubble keeps to its world point as the camera moves. A watched ad pays the gems it shows (flying to the
/// counter) and then takes the bubble down; a refused ad changes nothing.
/// </remarks>
public sealed class GemAdd : Component
{
    public const float FadeSeconds = 0.5f;
    public const float BobHeight = 8f;

    public static GemAdd? instance;

    public GemAddPanel? _gemAddPanel;
    public Vector3 _gemAddPanelOffset;
    public int RenableTimer = 60;
    public GameObject? content;

    private double comeBackAt = double.PositiveInfinity;
    private double shownAt;
    private RectTransform? bubbleRect;
    private CanvasGroup? fade;
    private Action<bool>? onWatched;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        onWatched = Watched;
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    /// <summary>Makes the bubble from the template under the HUD's popup layer, beside this point, and shows it.</summary>
    public void Starter()
    {
        var template = LogisticsController.instance?.gemAddPanel;
        var layer = MainCanvas.instance?.PopupPanel;
        if (template == null || layer == null)
        {
            Log.Warning("[GemAdd] No bubble template or popup layer; the gem bubble does not show.");
            return;
        }
        if (_gemAddPanel == null)
        {
            var made = World.Instantiate(template, layer.Transform);
            _gemAddPanel = made.GetComponent<GemAddPanel>();
            if (_gemAddPanel == null) return;
            _gemAddPanel.owner = this;
            bubbleRect = made.GetComponent<RectTransform>();
            fade = made.GetComponent<CanvasGroup>();
        }
        _gemAddPanel.Initlize();
        Show();
    }

    /// <summary>Takes the bubble down; it comes back after <see cref="RenableTimer"/> seconds of game time with a new amount.</summary>
    public void DisableGemAdd()
    {
        content?.SetActive(false);
        _gemAddPanel?.GameObject.SetActive(false);
        comeBackAt = World.Time.Time + RenableTimer;
    }

    public void Watch()
    {
        if (_gemAddPanel == null || !_gemAddPanel.GameObject.ActiveSelf) return;
        ZR_AdRouter.ShowRewarded(onWatched);
    }

    private void Watched(bool earned)
    {
        if (!earned || _gemAddPanel == null) return;
        var gems = _gemAddPanel.gems;
        if (gems > 0)
        {
            LogisticsController.PayWithPopups(_gemAddPanel.Transform, gems, ResourceType.Gems);
        }
        RV_Manager.instance?.ResetInterstitialAd();
        DisableGemAdd();
    }

    private void Show()
    {
        _gemAddPanel?.GameObject.SetActive(true);
        content?.SetActive(true);
        shownAt = World.Time.Time;
        Place();
    }

    protected override void LateUpdate()
    {
        if (World.Time.Time >= comeBackAt)
        {
            comeBackAt = double.PositiveInfinity;
            _gemAddPanel?.Initlize();
            Show();
        }
        if (_gemAddPanel != null && _gemAddPanel.GameObject.ActiveSelf) Place();
    }

    // Beside the world point, two units to the camera's right, bobbing and fading in.
    private void Place()
    {
        if (bubbleRect == null) return;
        var camera = Camera.Main;
        var right = camera != null ? camera.Transform.Right : Vector3.UnitX;
        if (!ScreenFollow.Place(bubbleRect, Transform.Position + (right * 2f))) return;
        var since = (float)(World.Time.Time - shownAt);
        bubbleRect.AnchoredPosition += new Vector2(0f, MathF.Sin(since * 2.2f) * BobHeight);
        if (fade != null) fade.Alpha = Math.Clamp(since / FadeSeconds, 0f, 1f);
    }
}
