namespace Game.Save;

using System.Numerics;

/// <summary>
/// A position as the save file holds it: elements <c>x</c>, <c>y</c>, <c>z</c>.
/// System.Numerics.Vector3 would be written with capitalised names, so the record keeps its own.
/// </summary>
public struct SaveVector3 : IEquatable<SaveVector3>
{
    public float x;
    public float y;
    public float z;

    public SaveVector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static implicit operator Vector3(SaveVector3 v) => new(v.x, v.y, v.z);

    public static implicit operator SaveVector3(Vector3 v) => new(v.X, v.Y, v.Z);

    public readonly Vector3 ToVector3() => this;

    public static SaveVector3 FromVector3(Vector3 v) => v;

    public readonly bool Equals(SaveVector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);

    public override readonly bool Equals(object? obj) => obj is SaveVector3 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public static bool operator ==(SaveVector3 left, SaveVector3 right) => left.Equals(right);

    public static bool operator !=(SaveVector3 left, SaveVector3 right) => !left.Equals(right);

    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y}, {z})");
}
