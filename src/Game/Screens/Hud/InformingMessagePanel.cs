namespace Game.Screens.Hud;

using System.Collections;
using Engine;
using Engine.UI;
using Game.Save;
using Game.Vocabulary;

/// <summary>The one toast line of the HUD.</summary>
public sealed class InformingMessagePanel : Component, ISavedState
{
    public const float ShownSeconds = 4f;

    /// <summary>Game seconds before the notice on how the save was read comes up.</summary>
    public const float SaveNoticeDelay = 1f;

    public static InformingMessagePanel? instance;

    public GameObject? content;
    public Text? _text;

    /// <summary>Toasts asked for since the level loaded.</summary>
    public int ShownCount { get; private set; }

    private Coroutine? showing;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        SaveManager.Register(SaveStep.Toast, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.Toast, this);
    }

    void ISavedState.RecordReady(string? notice)
    {
        if (notice != null) ShowText(notice, SaveNoticeDelay);
    }

    /// <summary>
    /// Writes the text at once, shows the toast after <paramref name="firstDelay"/> game seconds and hides it 4 s later.
    /// A newer toast takes over the timer: an older one's timer never hides the newer text early, so every message
    /// stays up its full 4 s.
    /// </summary>
    public static void ShowText(string value, float firstDelay)
    {
        var panel = instance;
        if (panel == null) return;
        panel.ShownCount++;
        if (panel._text != null) panel._text.Value = Words.Of(value);
        if (!panel.GameObject.ActiveInHierarchy) return;
        panel.StopCoroutine(panel.showing);
        panel.showing = panel.StartCoroutine(panel.Show(firstDelay));
    }

    public static void ShowTextHalfSecDelay(string value) => ShowText(value, 0.5f);

    private IEnumerator Show(float firstDelay)
    {
        yield return new WaitForSeconds(firstDelay);
        content?.SetActive(true);
        // A pop as it comes up, when the scene gave the toast a clip.
        content?.GetComponent<Engine.Rendering.LegacyAnimation>()?.Play();
        yield return new WaitForSeconds(ShownSeconds);
        content?.SetActive(false);
        showing = null;
    }
}
