/*
 * Carries a rotation between the record's lower-case fields and System.Numerics through two
 * implicit operators, which the named conversion methods also run through.
 */
namespace Game.Save;

using System.Numerics;

/// <summary>A rotation as the save file holds it: elements <c>x</c>, <c>y</c>, <c>z</c>, <c>w</c>.</summary>
public struct SaveQuaternion : IEquatable<SaveQuaternion>
{
    /// <summary>
    /// A default value is all zeros, not the identity rotation (0, 0, 0, 1).
    /// </summary>
    public float x;
    public float y;
    public float z;
    public float w;

    public SaveQuaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    /// <summary>
    /// Copies the elements unchanged; nothing is normalised in either direction.
    /// </summary>
    public static implicit operator Quaternion(SaveQuaternion q) => new(q.x, q.y, q.z, q.w);

    public static implicit operator SaveQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public readonly Quaternion ToQuaternion() => this;

    public static SaveQuaternion FromQuaternion(Quaternion q) => q;

    /// <summary>
    /// Uses float.Equals rather than ==, so NaN matches NaN and a value always equals itself; q and
    /// -q differ though they turn alike.
    /// </summary>
    public readonly bool Equals(SaveQuaternion other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? obj) => obj is SaveQuaternion other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public static bool operator ==(SaveQuaternion left, SaveQuaternion right) => left.Equals(right);

    public static bool operator !=(SaveQuaternion left, SaveQuaternion right) => !left.Equals(right);

    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y}, {z}, {w})");
}
