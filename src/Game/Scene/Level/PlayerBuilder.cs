namespace Game.Scene.Level;

using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Input;
using Game.Look;
using Game.Look.Figures;
using Game.World.Core;
using Game.World.Player;
using Game.World.Zones;

/// <summary>The player character, its spawn point and the ground it walks on.</summary>
public static class PlayerBuilder
{
    /// <summary>The physics layer of walkable ground.</summary>
    public const int GroundLayer = 8;

    /// <summary>Behind the tomb on its +X side, where its push spot is: the tomb sets off toward -X.</summary>
    public static readonly Vector3 SpawnOffset = new(4.6f, 0f, 0f);

    public const float RotationSpeed = 10f;
    public const float ColliderRadius = 0.45f;

    public static void Build(Transform map, LevelController level)
    {
        var spawnPosition = DesertScene.RouteStart + SpawnOffset;
        var spawn = new GameObject("PlayerSpawn");
        spawn.Transform.Position = spawnPosition;
        level.playerTransform = spawn.Transform;

        BuildGround(map);

        // The root never turns: the stick and the push lock work along world axes. Only the body turns.
        var player = new GameObject("Player", map) { Tag = "Player" };
        player.Transform.Position = spawnPosition;
        var rb = player.AddComponent<Rigidbody>();
        rb.UseGravity = true;
        var collider = player.AddComponent<SphereCollider>();
        collider.Radius = ColliderRadius;
        collider.Center = new Vector3(0f, ColliderRadius, 0f);
        // Pads and floor zones answer the tag of this trigger only; the root keeps the camera's "Player" tag.
        var feel = new GameObject(UnlockPlacment.PLAYERCHARACTER, player.Transform) { Tag = UnlockPlacment.PLAYERCHARACTER };
        var feelCollider = feel.AddComponent<SphereCollider>();
        feelCollider.Radius = ColliderRadius;
        feelCollider.Center = collider.Center;
        feelCollider.IsTrigger = true;
        var input = player.AddComponent<PlayerInput>();
        input.Actions = new PlayerMovement(player.World.Content, player.World.Input.System).asset;
        var controller = player.AddComponent<PlayerController>();

        var body = Figures.PlayerBody(player.Transform);
        body.Transform.LocalRotation = MathUtil.FromEuler(0f, 270f, 0f);
        var animator = body.GetComponent<Animator>();
        if (animator != null) FightingAreaBuilder.ArmPlayer(animator);
        var holder = body.AddComponent<PlayerHolder>();
        holder.animator = animator;
        holder.characterHolder = body.Transform;
        holder._holderType = HolderType.Player;
        holder.FOV = 60;

        // A gold ring on the sand round the player's feet, so among a crowd of workers one figure is plainly yours.
        SceneKit.Prop("YouRing", PrimitiveShape.Ring, Palette.GoldLight, new Vector3(0f, 0.03f, 0f), new Vector3(1.25f, 0.12f, 1.25f), player.Transform, shadow: false);

        var sword = SceneKit.Prop("Sword", PrimitiveShape.Box, Palette.GoldLight, new Vector3(0.45f, 0.55f, 0.35f), new Vector3(0.08f, 0.9f, 0.08f), body.Transform);
        sword.SetActive(false);
        var board = SceneKit.Prop("Hoverboard", PrimitiveShape.BeveledBox, Palette.Lapis, new Vector3(0f, -0.04f, 0f), new Vector3(0.8f, 0.1f, 1.5f), body.Transform);
        board.SetActive(false);

        var lookAt = new GameObject("LookAt", player.Transform);
        lookAt.Transform.LocalPosition = new Vector3(-10f, 0f, 0f);
        var sight = new GameObject("GroundSight", player.Transform);
        sight.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);

        controller.holderType = HolderType.Player;
        controller.playerHolders = [holder];
        controller.Rb = rb;
        controller.playerInput = input;
        controller._animator = animator;
        controller.rotationSpeed = RotationSpeed;
        controller.lookAt = lookAt;
        controller.playerGroundSight = sight.Transform;
        controller.walkingLayers = LayerMask.GetMask(GroundLayer);
        controller.swordOB = sword;
        controller.HoveringBody = board;
        controller.puffParticles = Figures.Puff(player.Transform, new Vector3(0, 0.2f, 0));
        // The player moves in physics steps; draw it between them so the 60 Hz picture does not hitch.
        player.World.Physics.SetSmoothed(player.Transform, true);
        controller.oriPos = spawnPosition;
        controller.oriRot = Vector3.Zero;
    }

    // The map's sand plane becomes solid walkable ground; its top is at y 0.
    private static void BuildGround(Transform map)
    {
        GameObject? ground = null;
        for (var i = 0; i < map.ChildCount; i++)
        {
            var child = map.GetChild(i).GameObject;
            if (child.Name != "Ground") continue;
            ground = child;
            break;
        }
        var size = new Vector3(140f, 1f, 140f);
        if (ground == null)
        {
            ground = new GameObject("GroundCollider", map);
            ground.Transform.Position = new Vector3(-16f, 0f, 24f);
        }
        else if (ground.GetComponent<MeshRenderer>() is { } plane)
        {
            size = new Vector3(plane.Size.X, 1f, plane.Size.Z);
        }
        ground.Layer = GroundLayer;
        var box = ground.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, -0.5f, 0f);

        // Invisible walls a little inside the sand's edge: a player who walked off the ground could never move again.
        var centre = ground.Transform.Position;
        var inset = EdgeInset;
        var halfX = (size.X / 2f) - inset;
        var halfZ = (size.Z / 2f) - inset;
        Wall(map, centre + new Vector3(halfX, 1.5f, 0f), new Vector3(1f, 3f, size.Z));
        Wall(map, centre + new Vector3(-halfX, 1.5f, 0f), new Vector3(1f, 3f, size.Z));
        Wall(map, centre + new Vector3(0f, 1.5f, halfZ), new Vector3(size.X, 3f, 1f));
        Wall(map, centre + new Vector3(0f, 1.5f, -halfZ), new Vector3(size.X, 3f, 1f));
    }

    /// <summary>How far inside the sand's edge the walls stand.</summary>
    public const float EdgeInset = 2f;

    private static void Wall(Transform map, Vector3 position, Vector3 size)
    {
        var wall = new GameObject("EdgeWall", map);
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
