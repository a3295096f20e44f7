namespace Game.Look.Figures;

using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Look.Models;
using Game.Vocabulary;

/// <summary>
/// The figures of the six fighter types in the workers' chunky low-poly style, each with its type's colour and weapon:
/// the archer's bow, the javelineer's javelins, the swordsman's sickle sword, the spearman's spear and shield, the
/// axeman's war axe and the magician's staff. Each swing is timed here: how long it lasts and when its blow lands.
/// </summary>
public static class FighterLooks
{
    // Where a thrown shot starts, in the figure's space: beside the head, ahead of the body.
    private static readonly Vector3 ShotStart = new(0.1f, 1.35f, 0.45f);

    /// <summary>The swing of each type: its length, its release and how long after the release the blow lands.</summary>
    public static (float Cycle, float Release, float Flight) Timing(FighterType type) => type switch
    {
        FighterType.Archer => (1.7f, 0.85f, 0.45f),
        FighterType.Javelineer => (1.9f, 0.9f, 0.5f),
        FighterType.Swordman => (1.0f, 0.45f, FighterPose.SnapTime),
        FighterType.Spearman => (1.2f, 0.55f, FighterPose.SnapTime),
        FighterType.Axeman => (1.5f, 0.75f, FighterPose.SnapTime),
        // A cast every 3 s: the spell's burst and fade are over before the next.
        _ => (3f, 1.2f, 0.5f),
    };

    /// <summary>
    /// Builds the figure of <paramref name="type"/> under <paramref name="parent"/>, its feet at the parent's origin and
    /// facing the parent's +Z, with level 1's decoration shown.
    /// </summary>
    public static FighterLook Build(FighterType type, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var body = new GameObject($"{type}Look", parent);
        var animator = body.AddComponent<Animator>();
        var decor = body.AddComponent<CharacterDecorManager>();
        var pose = body.AddComponent<FighterPose>();
        var (hipsShape, torsoShape, skin) = Parts(type);

        var hips = new GameObject("Hips", body.Transform).Transform;
        hips.LocalPosition = new Vector3(0, 0.56f, 0);
        hipsShape.Place("Kilt", Vector3.Zero, hips);
        var legL = WorkerLooks.Limb("LegL", skin, new Vector3(-0.14f, -0.06f, 0), new Vector3(0.22f, 0.25f, 0.22f), 0.25f, hips);
        var legR = WorkerLooks.Limb("LegR", skin, new Vector3(0.14f, -0.06f, 0), new Vector3(0.22f, 0.25f, 0.22f), 0.25f, hips);
        var spine = new GameObject("Spine", hips).Transform;
        spine.LocalPosition = new Vector3(0, 0.08f, 0);
        torsoShape.Place("Torso", Vector3.Zero, spine);
        var armL = WorkerLooks.Limb("ArmL", skin, new Vector3(-0.36f, 0.47f, 0), new Vector3(0.17f, 0.21f, 0.17f), 0.19f, spine);
        var armR = WorkerLooks.Limb("ArmR", skin, new Vector3(0.36f, 0.47f, 0), new Vector3(0.17f, 0.21f, 0.17f), 0.19f, spine);
        var gripL = WorkerLooks.Grip(armL);
        var gripR = WorkerLooks.Grip(armR);

        GameObject? shot = null, held = null;
        switch (type)
        {
            case FighterType.Archer:
                FighterModels.Bow.Place("Bow", Vector3.Zero, gripL);
                shot = FighterModels.Arrow.Place("Arrow", ShotStart, body.Transform);
                break;
            case FighterType.Javelineer:
                held = FighterModels.Javelin.Place("Javelin", Vector3.Zero, gripR);
                shot = FighterModels.Javelin.Place("Thrown", ShotStart, body.Transform);
                break;
            case FighterType.Swordman:
                FighterModels.Khopesh.Place("Khopesh", Vector3.Zero, gripR);
                break;
            case FighterType.Spearman:
                FighterModels.Spear.Place("Spear", Vector3.Zero, gripR);
                FighterModels.Shield.Place("Shield", Vector3.Zero, gripL);
                break;
            case FighterType.Axeman:
                FighterModels.Axe.Place("Axe", Vector3.Zero, gripR);
                break;
            default:
                FighterModels.MagicStaff.Place("Staff", Vector3.Zero, gripR);
                break;
        }
        shot?.SetActive(false);

        var (cycle, release, flight) = Timing(type);
        var (rest, windup, strike) = Keys(type);
        pose.hips = hips;
        pose.spine = spine;
        pose.armL = armL;
        pose.armR = armR;
        pose.gripL = gripL;
        pose.gripR = gripR;
        pose.legs = [legL, legR];
        pose.thrown = held;
        pose.cycle = cycle;
        pose.release = release;
        pose.rest = rest;
        pose.windup = windup;
        pose.strike = strike;

        var decors = new GameObject[FighterModels.DecorLevels];
        for (var level = 1; level <= decors.Length; level++)
            decors[level - 1] = FighterModels.Decor(type, level).Place($"Decor{level}", Vector3.Zero, spine);
        decor.fighterDecors = decors;
        decor.SetDecors(null, 1);

        var puff = Figures.Puff(body.Transform, new Vector3(0, 0.2f, 0));
        return new FighterLook
        {
            Body = body,
            Animator = animator,
            Decor = decor,
            Pose = pose,
            Puff = puff,
            Shot = shot,
            Held = held,
            ReleaseTime = release,
            HitTime = release + flight,
        };
    }

    private static (BakedShape Hips, BakedShape Torso, Color Skin) Parts(FighterType type) => type switch
    {
        FighterType.Archer => (FighterModels.ArcherHips, FighterModels.ArcherTorso, Palette.Skin),
        FighterType.Javelineer => (FighterModels.JavelineerHips, FighterModels.JavelineerTorso, WorkerModels.SkinDark),
        FighterType.Swordman => (FighterModels.SwordsmanHips, FighterModels.SwordsmanTorso, Palette.Skin),
        FighterType.Spearman => (FighterModels.SpearmanHips, FighterModels.SpearmanTorso, Palette.Skin),
        FighterType.Axeman => (FighterModels.AxemanHips, FighterModels.AxemanTorso, WorkerModels.SkinDark),
        _ => (FighterModels.MagicianHips, FighterModels.MagicianTorso, Palette.Skin),
    };

    // Rest, wind-up and strike of each type (arm right, arm left, grip right, grip left, lean, twist, stance).
    private static (FighterKey Still, FighterKey Windup, FighterKey Strike) Keys(FighterType type) => type switch
    {
        // Draws to the cheek with the bow arm out straight, turning side-on, and lets go.
        FighterType.Archer => (new(0f, -35f, 0f, 0f, 0f), new(-82f, -88f, 0f, 0f, -4f, 20f, 8f), new(-58f, -90f, 0f, 0f, -2f, 24f, 8f)),
        // The javelin goes up and back over the shoulder and is hurled forward.
        FighterType.Javelineer => (new(-12f, 0f, -90f, 0f, 0f), new(-165f, -70f, -12f, 0f, -12f, -15f, 12f), new(-50f, -20f, 8f, 0f, 18f, 10f, 12f)),
        // The sickle sword raised behind the head, brought down in one cut.
        FighterType.Swordman => (new(-15f, 0f, 60f, 0f, 0f), new(-165f, -40f, -130f, 0f, -8f, 0f, 10f), new(-40f, -10f, 30f, 0f, 20f, 0f, 14f)),
        // Spear drawn back level behind the shield, then a straight thrust.
        FighterType.Spearman => (new(-20f, -35f, -80f, 0f, 0f), new(20f, -60f, 0f, 0f, -6f, 0f, 12f), new(-80f, -45f, 0f, 0f, 14f, 0f, 14f)),
        // Both hands high, the axe over the back, then a full-bodied chop.
        FighterType.Axeman => (new(-10f, 0f, 70f, 0f, 0f), new(-175f, -150f, -150f, 0f, -14f, 0f, 12f), new(-30f, -30f, 45f, 0f, 28f, 0f, 16f)),
        // The staff lifted high, then both arms thrust toward the cage as the spell leaves.
        _ => (new(-15f, 0f, 0f, 0f, 0f), new(-150f, -60f, -10f, 0f, -8f), new(-95f, -95f, 30f, 0f, 10f)),
    };
}
