namespace Game.Look.Figures;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Colourings of the tomb model.</summary>
public enum TombStyle
{
    /// <summary>A gold chest with lapis bands.</summary>
    Gilded,

    /// <summary>A lapis chest with gold bands and a gold mask.</summary>
    Lapis,
}

/// <summary>
/// The look of the world's things, built from low-poly shapes. Builders add only visuals and the pose drivers that
/// animate them, never behaviour. Every part is one drawn item, so details are added where the camera sees them.
/// </summary>
public static class Figures
{
    /// <summary>
    /// The tomb model: a sarcophagus on a wooden sled, long along the local X axis it travels on (head to +X, the push
    /// spot at -X). Its root carries the <see cref="Animator"/> that the tomb drives ("SarkelMovSpeed") and the
    /// <see cref="TombPose"/> that wobbles the load and kicks up dust while it moves; the root itself is never moved by it.
    /// </summary>
    public static GameObject Tomb(Transform parent, string name, Color gold, TombStyle style = TombStyle.Gilded)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<Animator>();
        var pose = root.AddComponent<TombPose>();
        var load = new GameObject("Load", root.Transform).Transform;
        pose.load = load;

        var chest = style == TombStyle.Lapis ? Palette.Lapis : gold;
        var trim = style == TombStyle.Lapis ? gold : Palette.Lapis;
        var mask = style == TombStyle.Lapis ? gold : Palette.GoldLight;

        foreach (var z in (ReadOnlySpan<float>)[-0.72f, 0.72f])
        {
            SceneKit.Part("Runner", PrimitiveShape.BeveledBox, Palette.Wood, new Vector3(-0.1f, 0.1f, z), new Vector3(3.3f, 0.2f, 0.22f), load);
            // The runners curl up at the front so the sled rides over the sand.
            SceneKit.Part("RunnerTip", PrimitiveShape.BeveledBox, Palette.Wood, new Vector3(1.68f, 0.22f, z), new Vector3(0.55f, 0.18f, 0.22f), load, new Vector3(0, 0, 32));
        }
        SceneKit.Part("Deck", PrimitiveShape.BeveledBox, Palette.WoodLight, new Vector3(-0.05f, 0.28f, 0), new Vector3(3.2f, 0.14f, 1.8f), load);

        // The chest lies head to +X, its face looking up at the sky.
        SceneKit.Part("Sarcophagus", GameModels.Sarcophagus.Id, chest, SarcophagusAt, SarcophagusSize, load, new Vector3(0, 90, 0));
        // Bands are thin slices of the chest's own shape a little larger, so they hug its outline.
        Slice("Band", trim, -0.27f, 1.04f, load);
        Slice("Band", trim, 0.08f, 1.04f, load);
        Slice("Headcloth", trim, 0.37f, 1.07f, load, 0.26f);
        SceneKit.Part("Mask", PrimitiveShape.Sphere, mask, new Vector3(1.08f, 1.3f, 0), new Vector3(0.42f, 0.2f, 0.5f), load);

        // Grave goods lashed to the back of the deck.
        foreach (var z in (ReadOnlySpan<float>)[-0.55f, 0.55f])
        {
            SceneKit.Part("Jar", PrimitiveShape.Cylinder, Palette.Terracotta, new Vector3(-1.3f, 0.55f, z), new Vector3(0.36f, 0.4f, 0.36f), load);
            SceneKit.Part("JarLid", PrimitiveShape.Cone, trim, new Vector3(-1.3f, 0.82f, z), new Vector3(0.32f, 0.16f, 0.32f), load);
        }

        // Sand piles up at the runner tips and spills out to both sides.
        var e = SandCloud(root.Transform, "Dust", new Vector3(1.7f, 0.1f, 0), new Cloud(
            Capacity: 24, Extents: new Vector3(0.2f, 0.05f, 0.95f), Direction: new Vector3(0.5f, 1f, 0), Spread: 75f,
            MinSpeed: 0.8f, MaxSpeed: 1.8f, Gravity: new Vector3(0, -1.5f, 0), Drag: 1.6f, MinLifetime: 0.6f, MaxLifetime: 1.1f,
            StartSize: 0.28f, EndSize: 0.6f, Colour: Palette.SandLight, Alpha: 0.7f, Unlit: true));
        pose.dust = e;
        return root;
    }

    // The chest lies at SarcophagusAt, 2.7 long along X; a slice at 'along' (-0.5 foot .. 0.5 head) is scaled to the
    // chest's width there, the lid included.
    private static readonly Vector3 SarcophagusAt = new(0.05f, 0.85f, 0);
    private static readonly Vector3 SarcophagusSize = new(1.3f, 1.0f, 2.7f);

    private static void Slice(string name, Color color, float along, float grow, Transform parent, float length = 0.2f)
    {
        var widen = (0.76f + (0.17f * along)) / 0.76f;
        var size = new Vector3(SarcophagusSize.X * widen * grow, SarcophagusSize.Y * (1f + ((grow - 1f) * 0.5f)), length);
        SceneKit.Part(name, GameModels.Sarcophagus.Id, color, SarcophagusAt + new Vector3(along * SarcophagusSize.Z, 0, 0), size, parent, new Vector3(0, 90, 0));
    }

    /// <summary>
    /// The player's body: a chunky figure in a gold nemes striped with lapis and a terracotta cape, so it never reads as
    /// one of the crew (theirs are plain lapis, turquoise or terracotta caps), feet at the origin, facing local +Z. Its root carries the
    /// <see cref="Animator"/> whose parameters ("isRuninng", "movementSpeed", "isPushing", "isFighting", "isHolding")
    /// pose it through <see cref="FigurePose"/>, which moves the limbs under the root and never the root itself.
    /// </summary>
    public static GameObject PlayerBody(Transform parent)
    {
        var body = new GameObject("Body", parent);
        body.AddComponent<Animator>();
        var pose = body.AddComponent<FigurePose>();

        // Joints sit at their pivots; each shape hangs from its joint through the renderer's offset.
        var hips = new GameObject("Hips", body.Transform).Transform;
        hips.LocalPosition = new Vector3(0, 0.56f, 0);
        SceneKit.Part("Kilt", PrimitiveShape.Cylinder, Palette.Linen, Vector3.Zero, new Vector3(0.58f, 0.26f, 0.5f), hips, offset: new Vector3(0, -0.05f, 0));
        SceneKit.Part("Belt", PrimitiveShape.Cylinder, Palette.Gold, Vector3.Zero, new Vector3(0.6f, 0.07f, 0.52f), hips, offset: new Vector3(0, 0.08f, 0));
        var legL = Limb("LegL", new Vector3(-0.14f, -0.06f, 0), new Vector3(0.22f, 0.25f, 0.22f), 0.25f, hips);
        var legR = Limb("LegR", new Vector3(0.14f, -0.06f, 0), new Vector3(0.22f, 0.25f, 0.22f), 0.25f, hips);

        var spine = new GameObject("Spine", hips).Transform;
        spine.LocalPosition = new Vector3(0, 0.08f, 0);
        SceneKit.Part("Torso", PrimitiveShape.Capsule, Palette.Skin, Vector3.Zero, new Vector3(0.6f, 0.3f, 0.46f), spine, offset: new Vector3(0, 0.3f, 0));
        SceneKit.Part("Collar", PrimitiveShape.Cylinder, Palette.Turquoise, new Vector3(0, 0.5f, 0), new Vector3(0.64f, 0.07f, 0.5f), spine);
        // A cape from the shoulders: the crew wear none, so the player's back reads as theirs alone.
        SceneKit.Part("Cape", PrimitiveShape.BeveledBox, Palette.Terracotta, new Vector3(0, 0.48f, -0.24f), new Vector3(0.56f, 0.62f, 0.07f), spine, new Vector3(-8f, 0, 0), new Vector3(0, -0.28f, 0));
        var armL = Limb("ArmL", new Vector3(-0.36f, 0.47f, 0), new Vector3(0.17f, 0.21f, 0.17f), 0.19f, spine);
        var armR = Limb("ArmR", new Vector3(0.36f, 0.47f, 0), new Vector3(0.17f, 0.21f, 0.17f), 0.19f, spine);

        var head = new GameObject("Head", spine).Transform;
        head.LocalPosition = new Vector3(0, 0.58f, 0);
        SceneKit.Part("Face", PrimitiveShape.Sphere, Palette.Skin, Vector3.Zero, new Vector3(0.52f, 0.52f, 0.52f), head, offset: new Vector3(0, 0.25f, 0));
        // The nemes: a gold cap with a lapis brow band, a flap down the back and striped lappets framing the face.
        SceneKit.Part("Nemes", PrimitiveShape.Sphere, Palette.Gold, Vector3.Zero, new Vector3(0.6f, 0.38f, 0.58f), head, offset: new Vector3(0, 0.39f, -0.04f));
        SceneKit.Part("NemesBand", PrimitiveShape.Cylinder, Palette.Lapis, Vector3.Zero, new Vector3(0.6f, 0.05f, 0.6f), head, offset: new Vector3(0, 0.31f, -0.02f));
        foreach (var y in (ReadOnlySpan<float>)[0.4f, 0.5f])
            SceneKit.Part("NemesStripe", PrimitiveShape.Cylinder, Palette.Lapis, Vector3.Zero, new Vector3(0.59f, 0.035f, 0.57f), head, offset: new Vector3(0, y, -0.04f));
        SceneKit.Part("NemesFlap", PrimitiveShape.BeveledBox, Palette.Gold, Vector3.Zero, new Vector3(0.5f, 0.42f, 0.12f), head, offset: new Vector3(0, 0.12f, -0.22f));
        SceneKit.Part("NemesStripe", PrimitiveShape.Box, Palette.Lapis, Vector3.Zero, new Vector3(0.52f, 0.06f, 0.14f), head, offset: new Vector3(0, 0.06f, -0.22f));
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var lappet = SceneKit.Part("Lappet", PrimitiveShape.BeveledBox, Palette.Gold, new Vector3(x * 0.25f, 0.3f, -0.02f), new Vector3(0.14f, 0.44f, 0.18f), head, new Vector3(0, 0, x * 10f), new Vector3(0, -0.2f, 0)).Transform;
            SceneKit.Part("LappetStripe", PrimitiveShape.Box, Palette.Lapis, Vector3.Zero, new Vector3(0.155f, 0.06f, 0.195f), lappet, offset: new Vector3(0, -0.26f, 0));
            SceneKit.Part("Eye", PrimitiveShape.Sphere, Palette.Ink, Vector3.Zero, new Vector3(0.06f, 0.085f, 0.04f), head, offset: new Vector3(x * 0.09f, 0.25f, 0.245f), shadow: false);
        }

        var e = SandCloud(body.Transform, "FootDust", new Vector3(0, 0.05f, -0.1f), new Cloud(
            Capacity: 12, Extents: new Vector3(0.18f, 0f, 0.1f), Direction: new Vector3(0, 1f, -0.8f), Spread: 35f,
            MinSpeed: 0.6f, MaxSpeed: 1.3f, Gravity: new Vector3(0, -2f, 0), Drag: 2f, MinLifetime: 0.35f, MaxLifetime: 0.6f,
            StartSize: 0.16f, EndSize: 0.34f, Colour: Palette.SandLight, Alpha: 0.65f, Unlit: true));

        pose.hips = hips;
        pose.spine = spine;
        pose.head = head;
        pose.armL = armL;
        pose.armR = armR;
        pose.legL = legL;
        pose.legR = legR;
        pose.dust = e;
        return body;
    }

    // A capsule limb hanging down from its joint: size is the renderer's, so its length is twice size.Y.
    private static Transform Limb(string name, Vector3 joint, Vector3 size, float drop, Transform parent) =>
        SceneKit.Part(name, PrimitiveShape.Capsule, Palette.Skin, joint, size, parent, offset: new Vector3(0, -drop, 0)).Transform;

    /// <summary>A gold coin standing on edge, facing local +Z, its centre at the object's origin.</summary>
    public static GameObject Coin(Transform? parent, float diameter = 0.6f)
    {
        var coin = new GameObject("Coin", parent);
        var mr = coin.AddComponent<MeshRenderer>();
        mr.Mesh = PrimitiveShape.Disc;
        mr.Color = Palette.Gold;
        mr.Size = new Vector3(diameter);
        return coin;
    }

    /// <summary>
    /// A burst of gold coins that pop up in a small arc, tumble and shrink away: <see cref="ParticleEmitter.Play"/> it
    /// where coins are paid out. Lives under <paramref name="parent"/> at <paramref name="localPosition"/>.
    /// </summary>
    public static ParticleEmitter CoinPop(Transform parent, Vector3 localPosition, int coins = 8)
    {
        var e = Emitter(parent, "CoinPop", localPosition);
        e.Capacity = Math.Max(coins * 3, 8);
        e.BurstCount = coins;
        e.Mesh = PrimitiveShape.Disc;
        e.Direction = Vector3.UnitY;
        e.Spread = 28f;
        e.MinSpeed = 4f;
        e.MaxSpeed = 6f;
        e.Gravity = new Vector3(0, -14f, 0);
        e.Spin = 540f;
        e.MinLifetime = 0.6f;
        e.MaxLifetime = 0.8f;
        e.StartSize = 0.45f;
        e.EndSize = 0.2f;
        e.StartColor = Palette.Gold;
        e.EndColor = Palette.GoldLight;
        e.CastShadow = true;
        return e;
    }

    /// <summary>A puff of sand, played when the player steps on or off the hoverboard.</summary>
    public static ParticleEmitter Puff(Transform parent, Vector3 localPosition)
    {
        var e = SandCloud(parent, "Puff", localPosition, new Cloud(
            Capacity: 24, Extents: Vector3.Zero, Direction: Vector3.UnitY, Spread: 80f,
            MinSpeed: 1.5f, MaxSpeed: 3f, Gravity: new Vector3(0f, -9.81f, 0f), Drag: 3f, MinLifetime: 0.4f, MaxLifetime: 0.7f,
            StartSize: 0.35f, EndSize: 0.8f, Colour: Palette.Sand, Alpha: 0.9f, Unlit: false));
        e.BurstCount = 18;
        return e;
    }

    /// <summary>
    /// How a cloud of sand moves and looks: how many grains at most, the box they start in, where they are thrown and
    /// how hard, what pulls and slows them, how long they last, how they grow, and the sand's colour at first opacity.
    /// </summary>
    private readonly record struct Cloud(
        int Capacity, Vector3 Extents, Vector3 Direction, float Spread, float MinSpeed, float MaxSpeed, Vector3 Gravity, float Drag,
        float MinLifetime, float MaxLifetime, float StartSize, float EndSize, Color Colour, float Alpha, bool Unlit);

    // Every cloud of sand in the world (the sled's runners, the player's feet, the hoverboard) is made here, so they
    // differ only in their numbers: soft spheres that rise, spread and fade out as they grow.
    private static ParticleEmitter SandCloud(Transform parent, string name, Vector3 localPosition, in Cloud c)
    {
        var e = Emitter(parent, name, localPosition);
        e.Capacity = c.Capacity;
        e.Mesh = PrimitiveShape.Sphere;
        e.SpawnExtents = c.Extents;
        e.Direction = c.Direction;
        e.Spread = c.Spread;
        e.MinSpeed = c.MinSpeed;
        e.MaxSpeed = c.MaxSpeed;
        e.Gravity = c.Gravity;
        e.Drag = c.Drag;
        e.MinLifetime = c.MinLifetime;
        e.MaxLifetime = c.MaxLifetime;
        e.StartSize = c.StartSize;
        e.EndSize = c.EndSize;
        e.StartColor = c.Colour.WithAlpha(c.Alpha);
        e.EndColor = c.Colour.WithAlpha(0f);
        e.CastShadow = false;
        // Flat, unlit puffs read as dust; lit ones read as pebbles.
        e.Unlit = c.Unlit;
        return e;
    }

    private static ParticleEmitter Emitter(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go.AddComponent<ParticleEmitter>();
    }

    /// <summary>The stepped pyramid the route ends at, its front (the entrance) facing -Z, with a gold capstone.</summary>
    public static void Pyramid(Transform map, Vector3 position, float width = 24f, float height = 16f)
    {
        SceneKit.Prop("Pyramid", GameModels.SteppedPyramid.Id, Palette.Sandstone, position, new Vector3(width, height, width), map);
        // The mesh's own tip is the top fifth; the capstone sits over it, half sunk like a pyramidion.
        var capBase = width * 0.2f;
        SceneKit.Part("Capstone", PrimitiveShape.Octahedron, Palette.Gold, position + new Vector3(0, height * 0.8f, 0), new Vector3(capBase, height * 0.42f, capBase), map);
        var front = position + new Vector3(0, 0, -width / 2f);
        SceneKit.Prop("Portal", PrimitiveShape.Box, Palette.SandstoneShadow, front + new Vector3(0, 0, 0.3f), new Vector3(4.2f, 3.6f, 1.2f), map);
        SceneKit.Prop("Doorway", PrimitiveShape.Box, Palette.Ink, front + new Vector3(0, 0, 0.05f), new Vector3(2.4f, 2.6f, 1f), map, shadow: false);
        SceneKit.Prop("Lintel", PrimitiveShape.Box, Palette.Gold, front + new Vector3(0, 3.6f, 0.25f), new Vector3(4.6f, 0.35f, 1.3f), map);
    }

    /// <summary>A palm: a leaning trunk and a crown of drooping leaves. <paramref name="t"/> in 0..1 varies it.</summary>
    public static void Palm(Transform map, Vector3 pos, float t)
    {
        var h = 3.2f + (t * 1.8f);
        var palm = new GameObject("Palm", map);
        palm.Transform.Position = pos;
        palm.Transform.LocalRotation = MathUtil.FromEuler(4f + (t * 9f), t * 720f, 0);
        SceneKit.Part("Trunk", PrimitiveShape.Cylinder, Palette.PalmTrunk, Vector3.Zero, new Vector3(0.34f, h, 0.34f), palm.Transform, offset: new Vector3(0, h / 2f, 0));
        var crown = 4.2f + (t * 1.2f);
        SceneKit.Part("Fronds", GameModels.PalmCrown.Id, t > 0.5f ? Palette.Palm : Palette.PalmDark, new Vector3(0, h + 0.1f, 0), new Vector3(crown, 1.5f, crown), palm.Transform, new Vector3(-4f - (t * 9f), t * 130f, 0), offset: new Vector3(0, -0.55f, 0));
    }

    /// <summary>
    /// A stretch of packed-sand track from <paramref name="from"/> to <paramref name="to"/> with runner ruts and a stone
    /// edging of laid blocks. The edging stops <paramref name="trimStart"/> and <paramref name="trimEnd"/> short of the ends,
    /// so two stretches can meet at a turn without a kerb across the way.
    /// </summary>
    public static void Track(Transform map, Vector3 from, Vector3 to, float width, float trimStart = 0f, float trimEnd = 0f)
    {
        var d = to - from;
        var len = d.Length();
        if (len < 1e-3f) return;
        var dir = d / len;
        var yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        var mid = (from + to) / 2f;
        SceneKit.Prop("Track", PrimitiveShape.Box, Palette.Path, mid, new Vector3(width, 0.04f, len), map, yaw, shadow: false);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        foreach (var s in (ReadOnlySpan<float>)[-0.72f, 0.72f])
            SceneKit.Prop("Rut", PrimitiveShape.Box, Palette.PathRut, mid + (side * s) + new Vector3(0, 0.04f, 0), new Vector3(0.3f, 0.006f, len), map, yaw, shadow: false);

        var edged = len - trimStart - trimEnd;
        if (edged <= 0.5f) return;
        var blocks = Math.Max(1, (int)MathF.Round(edged / 5.5f));
        var block = edged / blocks;
        for (var i = 0; i < blocks; i++)
        {
            var along = from + (dir * (trimStart + (block * (i + 0.5f))));
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Laid by hand: each block a little off in height and line.
                var j = MathF.Sin((i * 12.9898f) + (s * 78.233f));
                var pos = along + (side * s * ((width / 2f) + 0.22f));
                SceneKit.Prop("Edge", PrimitiveShape.BeveledBox, j > 0.6f ? Palette.SandstoneShadow : Palette.Sandstone, pos, new Vector3(0.44f, 0.24f + (j * 0.05f), block - 0.16f), map, yaw + (j * 0.8f));
            }
        }
    }

    /// <summary>
    /// The paved square where the track turns from <paramref name="dirIn"/> to <paramref name="dirOut"/>: kerbs and a corner
    /// stone on the outside, posts at the inside corner and an arrow laid in the paving pointing the new way.
    /// </summary>
    public static void TrackTurn(Transform map, Vector3 at, Vector3 dirIn, Vector3 dirOut, float width)
    {
        dirIn = Vector3.Normalize(dirIn);
        dirOut = Vector3.Normalize(dirOut);
        var half = (width / 2f) + 0.22f;
        var yawIn = MathF.Atan2(dirIn.X, dirIn.Z) * MathUtil.Rad2Deg;
        SceneKit.Prop("TurnPaving", PrimitiveShape.Box, Palette.Paving, at, new Vector3(width + 0.1f, 0.05f, width + 0.1f), map, yawIn, shadow: false);
        // Outside the turn lies ahead on the way in and behind on the way out.
        var outer = at + (dirIn * half) - (dirOut * half);
        var inner = at - (dirIn * half) + (dirOut * half);
        var yawOut = MathF.Atan2(dirOut.X, dirOut.Z) * MathUtil.Rad2Deg;
        SceneKit.Prop("Kerb", PrimitiveShape.BeveledBox, Palette.Sandstone, at + (dirIn * half), new Vector3(0.44f, 0.26f, width), map, yawOut);
        SceneKit.Prop("Kerb", PrimitiveShape.BeveledBox, Palette.Sandstone, at - (dirOut * half), new Vector3(0.44f, 0.26f, width), map, yawIn);
        SceneKit.Prop("CornerStone", PrimitiveShape.BeveledBox, Palette.SandstoneShadow, outer, new Vector3(0.8f, 0.55f, 0.8f), map, yawIn);
        SceneKit.Prop("Post", PrimitiveShape.BeveledBox, Palette.SandstoneShadow, inner, new Vector3(0.6f, 0.45f, 0.6f), map, yawIn);

        // A chevron of two bars, its point towards the way out.
        var tip = at + (dirOut * 0.7f);
        for (var k = -1; k <= 1; k += 2)
        {
            var back = Vector3.Normalize(-dirOut + (k * Vector3.Cross(Vector3.UnitY, dirOut)));
            var centre = tip + (back * 0.65f) + new Vector3(0, 0.05f, 0);
            var yaw = MathF.Atan2(back.X, back.Z) * MathUtil.Rad2Deg;
            SceneKit.Prop("TurnArrow", PrimitiveShape.Box, Palette.SandstoneShadow, centre, new Vector3(0.42f, 0.01f, 1.6f), map, yaw, shadow: false);
        }
    }

    /// <summary>An obelisk on a plinth with a gold tip.</summary>
    public static void Obelisk(Transform map, Vector3 pos, float height = 4.5f, float yaw = 0f)
    {
        var o = new GameObject("Obelisk", map);
        o.Transform.Position = pos;
        o.Transform.LocalRotation = MathUtil.FromEuler(0, yaw, 0);
        SceneKit.Prop("Plinth", PrimitiveShape.BeveledBox, Palette.SandstoneShadow, Vector3.Zero, new Vector3(1.2f, 0.35f, 1.2f), o.Transform);
        SceneKit.Part("Shaft", PrimitiveShape.Box, Palette.Sandstone, new Vector3(0, 0.35f + (height / 2f), 0), new Vector3(0.62f, height, 0.62f), o.Transform);
        SceneKit.Part("Tip", PrimitiveShape.Octahedron, Palette.Gold, new Vector3(0, 0.35f + height, 0), new Vector3(0.62f, 0.9f, 0.62f), o.Transform);
    }

    /// <summary>A broken column: a stump with a terracotta band and its fallen drum beside it.</summary>
    public static void BrokenColumn(Transform map, Vector3 pos, float height, float yaw)
    {
        var c = new GameObject("Column", map);
        c.Transform.Position = pos;
        c.Transform.LocalRotation = MathUtil.FromEuler(0, yaw, 0);
        SceneKit.Prop("Stump", PrimitiveShape.Cylinder, Palette.Sandstone, Vector3.Zero, new Vector3(0.95f, height, 0.95f), c.Transform);
        SceneKit.Prop("ColumnBand", PrimitiveShape.Cylinder, Palette.Terracotta, new Vector3(0, height * 0.55f, 0), new Vector3(1.0f, 0.18f, 1.0f), c.Transform);
        SceneKit.Part("Drum", PrimitiveShape.Cylinder, Palette.Sandstone, new Vector3(1.3f, 0.45f, 0.5f), new Vector3(0.9f, 1.3f, 0.9f), c.Transform, new Vector3(0, 20, 90));
    }

    /// <summary>A terracotta banner on a pole with a gold tip; the cloth hangs out to the pole's local +Z.</summary>
    public static void Banner(Transform map, Vector3 pos, float yaw, Color? cloth = null)
    {
        var b = new GameObject("Banner", map);
        b.Transform.Position = pos;
        b.Transform.LocalRotation = MathUtil.FromEuler(0, yaw, 0);
        SceneKit.Prop("Pole", PrimitiveShape.Cylinder, Palette.Wood, Vector3.Zero, new Vector3(0.14f, 3.3f, 0.14f), b.Transform);
        SceneKit.Part("PoleTip", PrimitiveShape.Octahedron, Palette.Gold, new Vector3(0, 3.4f, 0), new Vector3(0.26f, 0.34f, 0.26f), b.Transform);
        SceneKit.Part("Cloth", PrimitiveShape.BeveledBox, cloth ?? Palette.Terracotta, new Vector3(0, 2.45f, 0.4f), new Vector3(0.06f, 1.5f, 0.68f), b.Transform);
    }

    /// <summary>A cut stone block left by the builders, half settled into the sand.</summary>
    public static void StoneBlock(Transform map, Vector3 pos, Vector3 size, float yaw)
    {
        SceneKit.Part("Block", PrimitiveShape.BeveledBox, Palette.Sandstone, pos + new Vector3(0, size.Y * 0.4f, 0), size, map, new Vector3(4f, yaw, 3f));
    }

    /// <summary>A clay pot, standing or knocked over.</summary>
    public static void Pot(Transform map, Vector3 pos, float yaw, bool fallen)
    {
        if (fallen) SceneKit.Part("Pot", PrimitiveShape.Cylinder, Palette.Terracotta, pos + new Vector3(0, 0.2f, 0), new Vector3(0.42f, 0.55f, 0.42f), map, new Vector3(0, yaw, 90));
        else SceneKit.Prop("Pot", PrimitiveShape.Cylinder, Palette.Terracotta, pos, new Vector3(0.45f, 0.55f, 0.45f), map, yaw);
    }

    /// <summary>A weathered boulder.</summary>
    public static void Rock(Transform map, Vector3 pos, Vector3 size, float yaw, Color color)
    {
        SceneKit.Part("Rock", PrimitiveShape.Sphere, color, pos + new Vector3(0, size.Y * 0.3f, 0), size, map, new Vector3(0, yaw, 0));
    }

    /// <summary>A spiky desert shrub, a palm crown sat on the sand.</summary>
    public static void Bush(Transform map, Vector3 pos, float size, float yaw = 0f)
    {
        SceneKit.Part("Bush", GameModels.PalmCrown.Id, Palette.PalmDark, pos + new Vector3(0, size * 0.22f, 0), new Vector3(size, size * 0.5f, size), map, new Vector3(0, yaw, 0));
    }

    /// <summary>A low dune: a broad flattened mound, mostly below the ground.</summary>
    public static void Dune(Transform map, Vector3 pos, Vector3 size, float yaw)
    {
        SceneKit.Part("Dune", PrimitiveShape.Sphere, Palette.SandLight, pos - new Vector3(0, size.Y * 0.18f, 0), size, map, new Vector3(0, yaw, 0), shadow: false);
    }

    /// <summary>A large flat patch of lighter or darker sand. <paramref name="layer"/> 0 or 1 keeps overlapping patches apart in depth.</summary>
    public static void SandPatch(Transform map, Vector3 pos, float width, float depth, float yaw, Color color, int layer = 0)
    {
        SceneKit.Part("SandPatch", PrimitiveShape.Cylinder, color, pos + new Vector3(0, 0.006f + (layer * 0.008f), 0), new Vector3(width, 0.004f, depth), map, new Vector3(0, yaw, 0), shadow: false);
    }
}
