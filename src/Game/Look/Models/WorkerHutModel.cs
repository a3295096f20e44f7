namespace Game.Look.Models;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>A worker hut: mud-brick walls with darker courses on a stone plinth, a door at +Z, a terracotta hipped roof. Base at y 0, about 3.4 x 3.4 x 3.3.</summary>
public static class WorkerHutModel
{
    public static readonly Color MudBrick = Color.Hex("#B98656");
    public static readonly Color MudBrickDark = Color.Hex("#9A6B42");
    public static readonly Color Opening = Color.Hex("#4A3322");

    /// <summary>Baked into the unit cube; its size and centre place it as built.</summary>
    public static readonly ShapeModel Shape = new(Build);

    public static Model Build()
    {
        var m = new Model();
        m.Add(new ModelPart(PrimitiveShape.BeveledBox, Palette.SandstoneShadow, new Vector3(0, 0.12f, 0), new Vector3(3.4f, 0.24f, 3.4f)));
        m.Add(new ModelPart(PrimitiveShape.Box, MudBrick, new Vector3(0, 1.14f, 0), new Vector3(3f, 1.8f, 3f)));
        // Brick courses: thin darker bands standing a hair proud of the wall.
        foreach (var y in (ReadOnlySpan<float>)[0.62f, 1.1f, 1.58f])
            m.Add(new ModelPart(PrimitiveShape.Box, MudBrickDark, new Vector3(0, y, 0), new Vector3(3.04f, 0.07f, 3.04f)));
        // Door with a wooden lintel, and a window on each side.
        m.Add(new ModelPart(PrimitiveShape.Box, Opening, new Vector3(0, 0.86f, 1.5f), new Vector3(0.85f, 1.25f, 0.08f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Wood, new Vector3(0, 1.52f, 1.52f), new Vector3(1.15f, 0.14f, 0.12f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Opening, new Vector3(1.5f, 1.3f, 0), new Vector3(0.08f, 0.45f, 0.55f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Opening, new Vector3(-1.5f, 1.3f, 0), new Vector3(0.08f, 0.45f, 0.55f)));
        // A hipped roof: an octahedron sunk to its waist at the wall top, its eaves overhanging.
        m.Add(new ModelPart(PrimitiveShape.Octahedron, Palette.Terracotta, new Vector3(0, 2.04f, 0), new Vector3(3.7f, 2.4f, 3.7f)));
        m.Add(new ModelPart(PrimitiveShape.Box, Palette.Terracotta, new Vector3(0, 2.06f, 0), new Vector3(3.5f, 0.12f, 3.5f)));
        return m;
    }
}
