using System.Numerics;
using Jitter2.LinearMath;

namespace PetTown.Engine.Physics;

/// <summary>
/// Conversions between our System.Numerics values and the physics library's. Its matrices act
/// on column vectors, ours on row vectors, so a linear part is transposed on the way over.
/// </summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The 3 × 3 linear part of a row-vector matrix as a column-vector matrix.</summary>
    public static JMatrix LinearToJ(in Matrix4x4 m) =>
        new(m.M11, m.M21, m.M31,
            m.M12, m.M22, m.M32,
            m.M13, m.M23, m.M33);
}
