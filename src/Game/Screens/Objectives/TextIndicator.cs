namespace Game.Screens.Objectives;

using System.Collections;
using Engine;
using Engine.UI;
using Game.Save;
using Game.Screens.Hud;
using Game.Vocabulary;

/// <summary>The first-run intro text: 2 s after start it shows for 3 s, then the objective is pointed out.</summary>
public sealed class TextIndicator : Component
{
    public const float FirstDelay = 2f;
    public const float ShownSeconds = 3f;

    public static TextIndicator? Instance;

    public Text? textMesh;
    public GameObject? collection;
    /// <summary>The intro runs in this launch of the app.</summary>
    public bool FTUE;
    /// <summary>Scene switch: run <see cref="start"/> by itself once the save has loaded.</summary>
    public bool startOnLoad;

    // Made with the component, so the frames the intro shows and hides on make no garbage.
    private readonly WaitForSeconds firstWait = new(FirstDelay);
    private readonly WaitForSeconds shownWait = new(ShownSeconds);

    protected override void Awake()
    {
        Singleton.Claim(ref Instance, this);
        if (startOnLoad) StartCoroutine(StartWhenLoaded());
    }

    protected override void OnDestroy() => Singleton.Release(ref Instance, this);

    private IEnumerator StartWhenLoaded()
    {
        while (!MainCanvas.HasLoaded()) yield return null;
        start();
    }

    public void start()
    {
        var record = SaveManager.instance?.activeSave.playerSaveData;
        FTUE = record == null || !record.FTUE_Completed;
        if (FTUE) StartCoroutine(Intro());
    }

    public void SetText() => StartCoroutine(Intro());

    private IEnumerator Intro()
    {
        yield return firstWait;
        collection?.SetActive(true);
        yield return shownWait;
        TurnOffCollection();
        // Run again after the first launch (SetText), the intro would otherwise stay on screen for good.
        if (!FTUE) collection?.SetActive(false);
        ObjectivesPanelManager.instance?.ObjectiveClicked();
    }

    public void TurnOffCollection()
    {
        if (!FTUE) return;
        collection?.SetActive(false);
        var record = SaveManager.instance?.activeSave.playerSaveData;
        if (record != null) record.FTUE_Completed = true;
    }
}
