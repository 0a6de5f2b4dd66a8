using System.Numerics;
using Jitter2.LinearMath;

namespace Farsight.Engine.Physics;

/// <summary>Between our vectors and Jitter's; both are plain float triples in the same axes.</summary>
static class Conv
{
    public static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 V(in JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion Q(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
