namespace Game.Look;

using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// A group of coloured shapes in metres baked into one mesh and listed as one of the game's models: the parts of a
/// figure that never move against each other draw as a single item.
/// </summary>
public sealed class BakedShape
{
    public BakedShape(string name, Func<Model> build)
    {
        Shape = new ShapeModel(build);
        Definition = new ModelDefinition(name, () => Shape.Mesh);
    }

    public ShapeModel Shape { get; }

    public ModelDefinition Definition { get; }

    /// <summary>Draws the group under <paramref name="parent"/> at <paramref name="at"/>, exactly as it was built around its origin.</summary>
    public GameObject Place(string name, Vector3 at, Transform parent, bool shadow = true) =>
        SceneKit.Part(name, Definition.Id, Color.White, at, Shape.Size, parent, offset: Shape.Centre, shadow: shadow);
}
