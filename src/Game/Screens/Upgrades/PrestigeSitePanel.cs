namespace Game.Screens.Upgrades;

using Engine;
using Game.Save;
using Game.Vocabulary;

/// <summary>
/// The prestige panel. For now it holds only the levels of the prestige ladder's steps, which the unlock pads read;
/// the panel's screen and paying a step arrive later.
/// </summary>
public sealed class PrestigeSitePanel : Component
{
    public static PrestigeSitePanel? instance;

    /// <summary>The level of each step of the ladder, in order.</summary>
    public int[] stepLevels = [1];

    /// <summary>How many times the prestige zone asked for the panel.</summary>
    public int OpenCount { get; private set; }

    /// <summary>The prestige level the pads test: that of the panel in the scene, 0 without one.</summary>
    public static int CurrentLevel => instance != null ? instance.GetPrestigeLvl() : 0;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    /// <summary>The level of the current, not yet paid step.</summary>
    public int GetPrestigeLvl()
    {
        if (stepLevels.Length == 0) return 0;
        var step = SaveManager.instance?.activeSave.playerSaveData.PrestigeSliderLvl ?? 0;
        return stepLevels[Math.Clamp(step, 0, stepLevels.Length - 1)];
    }

    public void OpenPanel() => OpenCount++;
}
