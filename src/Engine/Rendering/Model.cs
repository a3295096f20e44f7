using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One node of a <see cref="Model"/>: a joint at <see cref="Position"/> turned by <see cref="Euler"/> degrees inside its
/// parent, carrying a shape of <see cref="Size"/> moved by <see cref="Offset"/> from the joint, and child parts that
/// follow the joint. A part without a mesh is a bare joint.
/// </summary>
public sealed class ModelPart(MeshId mesh, Color color, Vector3 position, Vector3 size, Vector3 euler = default, Vector3 offset = default)
{
    public MeshId Mesh { get; } = mesh;
    public Color Color { get; } = color;
    public Vector3 Position { get; } = position;
    public Vector3 Size { get; } = size;
    public Vector3 Euler { get; } = euler;
    public Vector3 Offset { get; } = offset;
    public List<ModelPart> Children { get; } = [];

    /// <summary>Adds a child and returns this part, so a tree reads as it nests.</summary>
    public ModelPart With(ModelPart child)
    {
        Children.Add(child);
        return this;
    }

    internal Matrix4x4 Joint(in Matrix4x4 parent)
    {
        var local = Euler == Vector3.Zero ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(Euler));
        local.Translation = Position;
        return local * parent;
    }

    internal Matrix4x4 Shape(in Matrix4x4 joint) => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * joint;
}

/// <summary>
/// A reusable figure made of coloured shapes in a tree. Registered with a <see cref="MeshLibrary"/> it is baked
/// into one mesh with vertex colours, so a single renderer draws the whole of it as one item.
/// </summary>
public sealed class Model
{
    public List<ModelPart> Parts { get; } = [];

    public Model Add(ModelPart part)
    {
        Parts.Add(part);
        return this;
    }
}
