namespace Game.World.Zones;

using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Monetization;
using Game.Screens.Objectives;
using Game.Screens.Sound;
using Game.Screens.Upgrades;
using Game.Vocabulary;

/// <summary>
/// A building bought on an unlock pad. Only the pad's paid amount is saved; every run of the load sequence replays the
/// unlock of a paid building, effects included, so the world is rebuilt from that one number (and each run counts the
/// unlock's ad-break milestone again).
/// </summary>
public class UnlockableBase : Component
{
    /// <summary>Punch and jump of the model when it appears.</summary>
    public const float PunchAmount = 0.5f, PunchTime = 0.25f, JumpPower = 2f, JumpTime = 1f;

    /// <summary>The building's model: shown once unlocked.</summary>
    public GameObject? lockedObjects;
    public CommonBuilding? commonBuilding;
    public bool Locked = true;
    public int prestigeLevelNeeded;

    /// <summary>How many times the unlock effects have run on this building (each load replays them for a paid one).</summary>
    public int UnlockEffectsCount { get; private set; }

    public virtual void loadBuilding()
    {
        RefreshStatues();
        var pad = commonBuilding != null ? commonBuilding.unlockPlacment : null;
        if (pad != null) pad.LoadUnlcok();
        else Log.Warning($"[UnlockableBase] {GameObject.Name} has no unlock pad: it stays as it is.");
    }

    public virtual void UnlockBuilding()
    {
        UnlockUnlockable();
        RefreshStatues();
    }

    public void UnlockUnlockable()
    {
        Locked = false;
        UnlockEffectsCount++;
        SoundController.instance?.Playsfx_pung();
        var pacing = InterstitialOfferPanel.instance;
        if (pacing != null) pacing.NotifyMilestone();
        if (commonBuilding != null) commonBuilding._particleSystem?.Play();
        ApplyTween();
    }

    private void ApplyTween()
    {
        if (lockedObjects == null) return;
        var model = lockedObjects;
        World.Tweens.DelayedCall(0f, () =>
        {
            if (!model.IsAlive()) return;
            var t = model.Transform;
            t.CompleteTweens();
            t.PunchScale(new Vector3(PunchAmount), PunchTime, 1, 0f);
            t.Jump(t.Position, JumpPower, 1, JumpTime);
        });
    }

    public virtual void RefreshStatues()
    {
        var shown = !Locked;
        lockedObjects?.SetActive(shown);
        if (commonBuilding == null) return;
        commonBuilding.unlockPlacment?.GameObject.SetActive(!shown);
        commonBuilding.openingPlacment?.SetActive(shown);
    }

    /// <summary>The pad's price while the building is locked and within the prestige level; 0 otherwise.</summary>
    public int GetPrice()
    {
        var pad = commonBuilding != null ? commonBuilding.unlockPlacment : null;
        if (!Locked || pad == null) return 0;
        return PrestigeSitePanel.CurrentLevel >= prestigeLevelNeeded ? pad.cost : 0;
    }

    public static void CheckObj(WorkerType type)
    {
        ObjectiveType? objective = type switch
        {
            WorkerType.PushWorker => ObjectiveType.UnlockPushWorkerBuilding,
            WorkerType.RodPuller => ObjectiveType.UnlockRodPullerWorkerBuilding,
            WorkerType.RopeWorker => ObjectiveType.UnlockRopeWorkerBuilding,
            WorkerType.Anubis => ObjectiveType.UnlockAnubisBuilding,
            WorkerType.Elephant => ObjectiveType.UnlockElephantBuilding,
            WorkerType.Catapult => ObjectiveType.UnlockCatapultBuilding,
            _ => null,
        };
        if (objective is { } o) ObjectivesPanelManager.instance?.CheckObjectves(o, 0);
    }

    public static void CheckObj(ResourceType type)
    {
        ObjectiveType? objective = type switch
        {
            ResourceType.Stone => ObjectiveType.UnlockStoneQuarryBuilding,
            ResourceType.Wood => ObjectiveType.UnlockWoodHutBuilding,
            ResourceType.Marble => ObjectiveType.UnlockMarbleQuarryBuilding,
            _ => null,
        };
        if (objective is { } o) ObjectivesPanelManager.instance?.CheckObjectves(o, 0);
    }

    /// <summary>Barracks have no unlock objective.</summary>
    // No objective asks for a barracks, so an unlocked one reports nothing.
    public static void CheckObjForFighters(FighterType type) { }
}
