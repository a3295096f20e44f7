namespace Game.Screens.Hud;

using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Save;
using Game.Vocabulary;
using Game.World.Core;

/// <summary>
/// Counts play time into the record from the moment the save is ready, a second of game time at a time, and in test
/// builds shows the session clock, the total and the frame rate. Persistent; a second copy destroys itself.
/// </summary>
[RunsWhilePaused]
public sealed class PlayTimeCounter : Component, ISavedState
{
    private static readonly Color Slow = new(1f, 0f, 0f, 1f);

    public static PlayTimeCounter? instance;

    public float startTime;
    public bool isTesting;
    public float runTime;
    public float inMenutes;
    public float Seconde;
    public string SecondesString = "00";
    public Text? Sesstion;
    public Text? AllPlayTime;
    public Text? FPS_text;
    public SaveManager? saveManager;
    public Canvas? _canvas;
    public bool hasStarted;
    public float deltaTime;

    private readonly WaitForSeconds oneSecond = new(1f);
    private int shownSeconds = -1;

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        if (!Singleton.ClaimFirst(ref instance, this)) return;
        SaveManager.Register(SaveStep.PlayTime, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        SaveManager.Unregister(SaveStep.PlayTime, this);
    }

    void ISavedState.RecordReady(string? notice) => Starter();

    /// <summary>Starts counting; only the first call does anything.</summary>
    public void Starter()
    {
        if (hasStarted) return;
        hasStarted = true;
        startTime = (float)World.Time.Time;
        saveManager = SaveManager.instance;
        isTesting = GameManager.instance?.isTesting ?? false;
        if (_canvas != null) _canvas.Enabled = isTesting;
        StartCoroutine(Counting());
    }

    // The first second counts at once; the count stops with game time and reaches the file with the next save.
    private IEnumerator Counting()
    {
        while (true)
        {
            var record = saveManager != null ? saveManager.activeSave.playerSaveData : null;
            if (record != null)
            {
                record.totalSeconds++;
                if (AllPlayTime != null) WriteTotal(AllPlayTime, record.totalSeconds);
            }
            yield return oneSecond;
        }
    }

    private static void WriteTotal(Text text, int totalSeconds)
    {
        Span<char> buffer = stackalloc char[32];
        "TPT: ".CopyTo(buffer);
        (totalSeconds / 60).TryFormat(buffer[5..], out var n, "00", CultureInfo.InvariantCulture);
        text.SetChars(buffer[..(5 + n)]);
    }

    protected override void Update()
    {
        if (!hasStarted || !isTesting) return;
        deltaTime += (World.Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        runTime = (float)World.Time.Time - startTime;
        var whole = SessionSeconds(runTime);
        inMenutes = whole / 60;
        Seconde = whole % 60;
        if (whole != shownSeconds)
        {
            shownSeconds = whole;
            SecondesString = Seconde.ToString("00", CultureInfo.InvariantCulture);
            if (Sesstion != null) WriteClock(Sesstion, whole);
        }
        if (FPS_text != null && deltaTime > 0f)
        {
            var fps = 1f / deltaTime;
            FPS_text.SetFormatted(fps, "0", CultureInfo.InvariantCulture);
            FPS_text.Color = fps > 30f ? Color.White : Slow;
        }
    }

    /// <summary>
    /// The session clock in whole seconds, rounded half away from zero (9.6 s shows 00:10, 9.4 s 00:09). Rounding
    /// before splitting keeps 59.6 s from showing as 00:60.
    /// </summary>
    public static int SessionSeconds(float seconds) =>
        seconds > 0f ? (int)Math.Min(int.MaxValue, Math.Round((double)seconds, MidpointRounding.AwayFromZero)) : 0;

    private static void WriteClock(Text text, int whole)
    {
        Span<char> buffer = stackalloc char[32];
        (whole / 60).TryFormat(buffer, out var n, "00", CultureInfo.InvariantCulture);
        buffer[n++] = ':';
        (whole % 60).TryFormat(buffer[n..], out var m, "00", CultureInfo.InvariantCulture);
        text.SetChars(buffer[..(n + m)]);
    }

    protected override void OnApplicationQuit()
    {
        if (!hasStarted || !isTesting || instance != this) return;
        var whole = SessionSeconds((float)World.Time.Time - startTime);
        if (whole <= 60) return;
        Log.Info("<color=yellow>Total run time: " + (whole / 60).ToString("0", CultureInfo.InvariantCulture) + " minutes and "
            + (whole % 60).ToString("0", CultureInfo.InvariantCulture) + " seconds </color>");
    }
}
