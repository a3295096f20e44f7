using System.Globalization;

namespace Engine.Rendering;

/// <summary>
/// What a renderer draws: one of the built-in <see cref="PrimitiveShape"/>s or a mesh registered with a
/// <see cref="MeshLibrary"/>. An id keeps naming the same mesh for as long as it is registered, whatever else is
/// added or removed; the default value is <see cref="None"/> and draws nothing.
/// </summary>
public readonly record struct MeshId
{
    // Built-in shapes take 1..count, registered meshes start well above so the two never meet.
    internal const int FirstRegistered = 1024;

    internal MeshId(int value) => Value = value;

    internal int Value { get; }

    public static MeshId None => default;

    public bool IsNone => Value == 0;

    /// <summary>True for the built-in primitive shapes.</summary>
    public bool IsPrimitive => Value > 0 && Value < FirstRegistered;

    /// <summary>True for a mesh a library gave out.</summary>
    public bool IsRegistered => Value >= FirstRegistered;

    /// <summary>The built-in shape; only meaningful when <see cref="IsPrimitive"/>.</summary>
    public PrimitiveShape Primitive => (PrimitiveShape)(Value - 1);

    public static MeshId Of(PrimitiveShape shape) => new((int)shape + 1);

    public static implicit operator MeshId(PrimitiveShape shape) => Of(shape);

    public override string ToString() => IsNone ? "None" : IsPrimitive ? Primitive.ToString() : "Mesh#" + Value.ToString(CultureInfo.InvariantCulture);
}
