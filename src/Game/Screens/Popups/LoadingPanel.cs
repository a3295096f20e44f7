namespace Game.Screens.Popups;

using System.Collections;
using Engine;
using Engine.UI;
using Game.Screens.Hud;

/// <summary>
/// The loading cover shown over the first second of play, and the no-connection panel that follows every
/// reachability check from then on.
/// </summary>
[RunsWhilePaused]
public sealed class LoadingPanel : Component
{
    public GameObject? collection;
    public float timeToLoad = 1f;
    public GameObject? NoWifiPanel;
    public HudSprite[] sprites = [];
    public Image? _image;

    private bool subscribed;
    private WaitForSeconds? wait;
    private Action<bool, Reachability>? onChecked;

    protected override void Start()
    {
        // Made here so the frame that subscribes makes no garbage.
        onChecked = colorKnob;
        wait = new WaitForSeconds(timeToLoad);
        if (sprites.Length > 0 && _image != null)
        {
            var pick = sprites[World.Random.Next(sprites.Length)];
            pick?.ApplyTo(_image);
        }
        collection?.SetActive(false);
        StartCoroutine(Loading());
    }

    private IEnumerator Loading()
    {
        collection?.SetActive(true);
        yield return wait;
        if (!subscribed)
        {
            World.Reachability.CheckCompleted += onChecked;
            subscribed = true;
        }
        World.Reachability.Check();
        collection?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (subscribed) World.Reachability.CheckCompleted -= onChecked;
        subscribed = false;
    }

    public void colorKnob(bool available, Reachability reachability)
    {
        if (NoWifiPanel == null || !NoWifiPanel.IsAlive()) return;
        NoWifiPanel.SetActive(!available);
    }

    /// <summary>The no-connection panel's button: quits the app the normal way, so the game writes its save.</summary>
    public void ExitGame() => World.Quit();
}
