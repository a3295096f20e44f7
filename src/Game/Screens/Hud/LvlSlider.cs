namespace Game.Screens.Hud;

using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Save;

/// <summary>
/// The experience bar: experience fills it, a full bar is a level, and each level pays one upgrade star for the
/// player-upgrade screen; a badge shows while stars wait to be spent.
/// </summary>
/// <remarks>
/// Level n needs more than <see cref="MaxExp"/> x n experience; what goes beyond it at the level-up is not carried over.
/// The bar and the badge show the record only when one of the operations runs.
/// </remarks>
public sealed class LvlSlider : Component
{
    public Text? LvlText;
    public Slider? _slider;
    public GameObject? star;
    public SaveManager? saveManager;
    public float MaxExp = 1000f;
    public GameObject? upgradingImage;

    private int shownLevel = int.MinValue;

    /// <summary>Raised after each level-up with the level reached, for the scene's celebrations.</summary>
    public event Action<int>? LeveledUp;

    private PlayerSaveData? Record
    {
        get
        {
            saveManager ??= SaveManager.instance;
            return saveManager?.activeSave.playerSaveData;
        }
    }

    /// <summary>Takes <paramref name="value"/> stars; the caller checks the balance.</summary>
    public void SpendUpgradingStars(int value)
    {
        if (Record is not { } record) return;
        record.UpgradingStars -= value;
        checkUpgradables();
    }

    public void GetUpgradingStars()
    {
        if (Record is not { } record) return;
        record.UpgradingStars += 1;
        checkUpgradables();
    }

    public void IncreaseExp(int value)
    {
        if (Record is not { } record) return;
        record.ExpPoints += value;
        RefreshXP();
    }

    public void LoadXP_Slider()
    {
        RefreshXP();
        checkUpgradables();
    }

    public void RefreshXP()
    {
        if (Record is not { } record) return;
        // Written when the level changes only: every coin refreshes the bar.
        if (LvlText != null && shownLevel != record.ExpLvl)
        {
            LvlText.Value = record.ExpLvl.ToString(CultureInfo.InvariantCulture);
            shownLevel = record.ExpLvl;
        }
        var need = MaxExp * Math.Max(1, record.ExpLvl);
        var fill = need > 0f ? record.ExpPoints / need : 0f;
        // A record whose experience is not a number shows an empty bar rather than a broken one.
        if (!float.IsFinite(fill)) fill = 0f;
        if (fill > 1f)
        {
            IncreaseExpLvl(1);
            fill = 0f;
        }
        if (_slider != null) _slider.Value = fill;
    }

    public void IncreaseExpLvl(int value)
    {
        if (Record is not { } record) return;
        record.ExpLvl += value;
        record.ExpPoints = 0f;
        GetUpgradingStars();
        var icon = star;
        World.Tweens.DelayedCall(0f, () =>
        {
            if (icon == null || icon.IsDestroyed) return;
            icon.Transform.CompleteTweens();
            icon.Transform.PunchScale(new Vector3(0.5f), 0.2f, 10, 1f);
        });
        MainCanvas.instance?.sideButtonsController?.characterNotify?.SetActive(true);
        RefreshXP();
        SaveManager.instance?.AsynchronousSave();
        LeveledUp?.Invoke(record.ExpLvl);
    }

    /// <summary>Three seconds of game time later, the hand hint of the level reached, if the scene has one.</summary>
    public void checkOrder() =>
        World.Tweens.DelayedCall(3f, () => MainCanvas.instance?.handTutorialsManager?.CheckHandTrigger(Record?.ExpLvl ?? 1), realTime: false);

    /// <summary>The badge shows exactly while stars wait to be spent.</summary>
    public void checkUpgradables() => upgradingImage?.SetActive((Record?.UpgradingStars ?? 0) > 0);
}
