namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Look;
using Game.Look.Figures;
using Game.Look.Models;
using Game.Save;
using Game.Vocabulary;
using Game.World.Crew;
using Game.World.Fighting;

/// <summary>
/// Builds the fighters' slots, the fence and the barrier of the fighting area: six rows of 14 slots, one row per fighter
/// type in type order from the route's side, every fighter facing the cage to the west. Each fighter's attack state
/// carries its hit (and throw or cast) as timed events on its relays. Every slot starts hidden; the area shows the
/// hired ones at load.
/// </summary>
public static class FightingAreaBuilder
{
    public const int Slots = WorkersSaveData.SlotCount;
    /// <summary>Metres between slots along a row (toward +X) and between rows (toward -Z).</summary>
    public const float SlotStep = 1.0f, RowStep = 1.1f;
    /// <summary>Fighters face the cage: their +Z turned to -X.</summary>
    public const float FacingYaw = -90f;

    /// <summary>Where slot <paramref name="slot"/> of the row of <paramref name="type"/> stands.</summary>
    public static Vector3 SlotPosition(FighterType type, int slot)
    {
        var corner = FightingAreaLayout.FightersCorner;
        return new Vector3(corner.X + ((slot + 0.5f) * SlotStep), 0f, corner.Z - (((int)type + 0.5f) * RowStep));
    }

    /// <summary>True when <paramref name="p"/> lies within <paramref name="margin"/> of the cage or the fighters' block, where no scenery may stand.</summary>
    public static bool Covers(Vector3 p, float margin)
    {
        var cage = FightingAreaLayout.CageCenter;
        var corner = FightingAreaLayout.FightersCorner;
        var west = cage.X - FightingAreaLayout.CageHalfSize.X;
        var east = corner.X + (Slots * SlotStep);
        var north = MathF.Max(corner.Z, cage.Z + FightingAreaLayout.CageHalfSize.Y);
        var south = MathF.Min(corner.Z - (Enum.GetValues<FighterType>().Length * RowStep), cage.Z - FightingAreaLayout.CageHalfSize.Y);
        return p.X > west - margin && p.X < east + margin && p.Z < north + margin && p.Z > south - margin;
    }

    public static void Build(Transform map)
    {
        var area = new GameObject("FightingArea", map).Transform;
        var manager = map.GameObject.World.FindFirst<FightingAreaMnager>();
        if (manager == null) Log.Warning("[FightingAreaBuilder] no FightingAreaMnager: the fighters' slots are not wired.");
        var fighters = new GameObject("Fighters", area).Transform;
        var archers = Row<ArcherFighters>(fighters, FighterType.Archer);
        var javelineers = Row<SwordsmanFighter>(fighters, FighterType.Javelineer);
        var swordsmen = Row<SwordsmanFighter>(fighters, FighterType.Swordman);
        var spearmen = Row<SwordsmanFighter>(fighters, FighterType.Spearman);
        var axemen = Row<SwordsmanFighter>(fighters, FighterType.Axeman);
        var magicians = Row<SwordsmanFighter>(fighters, FighterType.Magicain);
        var barrier = Barrier(area);
        Fence(area);
        if (manager == null) return;
        manager._archerFighters = archers;
        manager.javelineerFighters = javelineers;
        manager.swordsmanFighters = swordsmen;
        manager.spearmanFighters = spearmen;
        manager.axemenFighters = axemen;
        manager.magicainFighters = magicians;
        manager.lockedCube = barrier;
    }

    /// <summary>The player's blows at the fence: a hit on each jab of its fight animation.</summary>
    public static void ArmPlayer(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var hits = animator.GameObject.AddComponent<PlayerAttackTriggeer>();
        foreach (var t in FigurePose.JabHits) animator.AddEvent(FigurePose.FightState, t, hits.TakeDamage);
    }

    private static T[] Row<T>(Transform parent, FighterType type) where T : FighterBase, new()
    {
        var slots = new T[Slots];
        var cageEast = FightingAreaLayout.CageCenter.X + FightingAreaLayout.CageHalfSize.X;
        for (var i = 0; i < Slots; i++)
        {
            var go = new GameObject($"{type}{i:00}", parent);
            go.Transform.LocalPosition = SlotPosition(type, i);
            go.Transform.LocalEulerAngles = new Vector3(0f, FacingYaw, 0f);
            var f = go.AddComponent<T>();
            f.fighterType = type;
            f.indexNum = i;
            var look = FighterLooks.Build(type, go.Transform);
            f._animator = look.Animator;
            f.characterDecorManager = look.Decor;
            f.puffParticles = look.Puff;
            f.originalVec = Vector3.One;
            f.ranged = look.Shot != null;
            f.throwable = look.Shot;
            f.firePoint = look.Shot?.Transform;

            var damage = look.Body.AddComponent<DamageTrigger>();
            damage.fighterBase = f;
            look.Animator.AddEvent(FighterPose.AttackState, look.HitTime, damage.SendDamage);
            if (look.Shot != null)
            {
                var mover = go.AddComponent<ArrowMover>();
                mover.arrow = look.Shot;
                // The shot lands a metre inside the cage as the blow is counted.
                var flight = look.HitTime - look.ReleaseTime;
                var reach = go.Transform.LocalPosition.X - cageEast + 1f;
                mover.speed = flight > 0f ? MathF.Max(0f, reach) / flight : 0f;
                look.Animator.AddEvent(FighterPose.AttackState, look.ReleaseTime, mover.ThrowArrow);
                look.Animator.AddEvent(FighterPose.AttackState, look.HitTime, mover.TurnOffThrow);
                if (type == FighterType.Javelineer) look.Shot.AddComponent<SpearTrigger>();
            }
            if (type == FighterType.Magicain)
            {
                var cast = look.Body.AddComponent<MagicianTrigger>();
                cast.fighterBase = f;
                cast.voidCast = Spell(go.Transform);
                look.Animator.AddEvent(FighterPose.AttackState, look.ReleaseTime, cast.ShootTrigger);
            }
            go.SetActive(false);
            slots[i] = f;
        }
        return slots;
    }

    // The spell hangs glowing ahead of the staff, then fades.
    private static VoidCast Spell(Transform parent)
    {
        var go = SceneKit.Part("VoidCast", PrimitiveShape.Sphere, FighterModels.Magic, new Vector3(0f, 1.45f, 0.95f), new Vector3(0.38f), parent, shadow: false);
        go.SetActive(false);
        return go.AddComponent<VoidCast>();
    }

    // A see-through lapis block over the fighters' ground, edged with a low sandstone kerb, until the first creature is caged.
    private static GameObject Barrier(Transform area)
    {
        var corner = FightingAreaLayout.FightersCorner;
        var size = new Vector3(Slots * SlotStep, 2.2f, Enum.GetValues<FighterType>().Length * RowStep);
        var centre = new Vector3(corner.X + (size.X / 2f), 0f, corner.Z - (size.Z / 2f));
        var barrier = new GameObject("LockedArea", area);
        barrier.Transform.LocalPosition = centre;
        SceneKit.Part("Haze", PrimitiveShape.BeveledBox, Palette.Lapis.WithAlpha(0.3f), new Vector3(0f, size.Y / 2f, 0f), size, barrier.Transform, shadow: false);
        const float kerb = 0.25f;
        foreach (var z in new[] { -1f, 1f })
            SceneKit.Part("Kerb", PrimitiveShape.BeveledBox, Palette.Sandstone, new Vector3(0f, kerb / 2f, z * size.Z / 2f), new Vector3(size.X + kerb, kerb, kerb), barrier.Transform);
        foreach (var x in new[] { -1f, 1f })
            SceneKit.Part("Kerb", PrimitiveShape.BeveledBox, Palette.Sandstone, new Vector3(x * size.X / 2f, kerb / 2f, 0f), new Vector3(kerb, kerb, size.Z + kerb), barrier.Transform);
        return barrier;
    }

    // A low wooden fence along the cage's east side; the player fights standing on its east side.
    private static void Fence(Transform area)
    {
        var cage = FightingAreaLayout.CageCenter;
        var x = cage.X + FightingAreaLayout.FenceOffsetX;
        var length = FightingAreaLayout.CageHalfSize.Y * 2f;
        var fence = new GameObject("Fence", area);
        fence.Transform.LocalPosition = new Vector3(x, 0f, cage.Z);
        var posts = (int)MathF.Round(length / 0.8f);
        for (var i = 0; i <= posts; i++)
        {
            var z = -length / 2f + (i * length / posts);
            SceneKit.Part("Post", PrimitiveShape.BeveledBox, Palette.Wood, new Vector3(0f, 0.5f, z), new Vector3(0.16f, 1f, 0.16f), fence.Transform);
        }
        foreach (var y in new[] { 0.4f, 0.82f })
            SceneKit.Part("Rail", PrimitiveShape.BeveledBox, Palette.WoodLight, new Vector3(0f, y, 0f), new Vector3(0.1f, 0.1f, length), fence.Transform);
        var wall = fence.AddComponent<BoxCollider>();
        wall.Size = new Vector3(0.2f, 1.2f, length);
        wall.Center = new Vector3(0f, 0.6f, 0f);

        var spot = new GameObject("FenceSpot", fence.Transform);
        spot.Transform.LocalPosition = new Vector3(0.55f, 0f, 0f);
        spot.AddComponent<FenceHolder>();
        var trigger = spot.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.7f, 2f, length - 0.4f);
        trigger.Center = new Vector3(0f, 1f, 0f);
    }
}
