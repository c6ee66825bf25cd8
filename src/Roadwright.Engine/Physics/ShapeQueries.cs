using System.Numerics;

namespace Roadwright.Engine.Physics;

/// <summary>
/// Exact overlap and ray tests between the shapes. Touching counts as overlapping, so sockets placed on exactly the
/// same spot, or meeting at their surfaces, always see each other.
/// </summary>
internal static class ShapeQueries
{
    // Keeps nearly parallel edge pairs from producing a near-zero cross axis that separates by rounding alone.
    const float ParallelSlack = 1e-6f;

    public static bool SpheresOverlap(Vector3 a, float ra, Vector3 b, float rb)
    {
        float reach = ra + rb;
        return Vector3.DistanceSquared(a, b) <= reach * reach;
    }

    public static bool SphereOverlapsBox(Vector3 center, float radius, in OrientedBox box)
    {
        var local = box.ToLocal(center);
        var closest = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return Vector3.DistanceSquared(local, closest) <= radius * radius;
    }

    /// <summary>Separating-axis test over the 3 + 3 face axes and the 9 edge-pair axes.</summary>
    public static bool BoxesOverlap(in OrientedBox a, in OrientedBox b)
    {
        var ax = a.AxisX; var ay = a.AxisY; var az = a.AxisZ;
        var bx = b.AxisX; var by = b.AxisY; var bz = b.AxisZ;
        // rij: axis i of a against axis j of b; qij: its size, padded
        float r00 = Vector3.Dot(ax, bx), r01 = Vector3.Dot(ax, by), r02 = Vector3.Dot(ax, bz);
        float r10 = Vector3.Dot(ay, bx), r11 = Vector3.Dot(ay, by), r12 = Vector3.Dot(ay, bz);
        float r20 = Vector3.Dot(az, bx), r21 = Vector3.Dot(az, by), r22 = Vector3.Dot(az, bz);
        float q00 = MathF.Abs(r00) + ParallelSlack, q01 = MathF.Abs(r01) + ParallelSlack, q02 = MathF.Abs(r02) + ParallelSlack;
        float q10 = MathF.Abs(r10) + ParallelSlack, q11 = MathF.Abs(r11) + ParallelSlack, q12 = MathF.Abs(r12) + ParallelSlack;
        float q20 = MathF.Abs(r20) + ParallelSlack, q21 = MathF.Abs(r21) + ParallelSlack, q22 = MathF.Abs(r22) + ParallelSlack;
        var t = a.DirectionToLocal(b.Center - a.Center);
        float t0 = t.X, t1 = t.Y, t2 = t.Z;
        float a0 = a.HalfExtents.X, a1 = a.HalfExtents.Y, a2 = a.HalfExtents.Z;
        float b0 = b.HalfExtents.X, b1 = b.HalfExtents.Y, b2 = b.HalfExtents.Z;

        // a's face axes
        if (MathF.Abs(t0) > a0 + b0 * q00 + b1 * q01 + b2 * q02) return false;
        if (MathF.Abs(t1) > a1 + b0 * q10 + b1 * q11 + b2 * q12) return false;
        if (MathF.Abs(t2) > a2 + b0 * q20 + b1 * q21 + b2 * q22) return false;
        // b's face axes
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > a0 * q00 + a1 * q10 + a2 * q20 + b0) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > a0 * q01 + a1 * q11 + a2 * q21 + b1) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > a0 * q02 + a1 * q12 + a2 * q22 + b2) return false;
        // a0 x b0, a0 x b1, a0 x b2
        if (MathF.Abs(t2 * r10 - t1 * r20) > a1 * q20 + a2 * q10 + b1 * q02 + b2 * q01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) > a1 * q21 + a2 * q11 + b0 * q02 + b2 * q00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) > a1 * q22 + a2 * q12 + b0 * q01 + b1 * q00) return false;
        // a1 x b0, a1 x b1, a1 x b2
        if (MathF.Abs(t0 * r20 - t2 * r00) > a0 * q20 + a2 * q00 + b1 * q12 + b2 * q11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) > a0 * q21 + a2 * q01 + b0 * q12 + b2 * q10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) > a0 * q22 + a2 * q02 + b0 * q11 + b1 * q10) return false;
        // a2 x b0, a2 x b1, a2 x b2
        if (MathF.Abs(t1 * r00 - t0 * r10) > a0 * q10 + a1 * q00 + b1 * q22 + b2 * q21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) > a0 * q11 + a1 * q01 + b0 * q22 + b2 * q20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) > a0 * q12 + a1 * q02 + b0 * q21 + b1 * q20) return false;
        return true;
    }

    /// <summary>Slab test in the box's frame. A ray that starts inside hits at distance 0, facing back along itself.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, in OrientedBox box, out float distance, out Vector3 normal)
    {
        var o = box.ToLocal(origin);
        var d = box.DirectionToLocal(direction);
        var e = box.HalfExtents;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int nearAxis = -1;
        float nearSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float ei = i == 0 ? e.X : i == 1 ? e.Y : e.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > ei) return Miss(out distance, out normal);
                continue;
            }
            float inv = 1f / di;
            float t1 = (-ei - oi) * inv, t2 = (ei - oi) * inv;
            // Entering through the face the ray travels against.
            float sign = di > 0f ? -1f : 1f;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near)
            {
                near = t1;
                nearAxis = i;
                nearSign = sign;
            }
            if (t2 < far) far = t2;
            if (near > far) return Miss(out distance, out normal);
        }
        if (far < 0f) return Miss(out distance, out normal);
        if (near < 0f || nearAxis < 0)
        {
            distance = 0f;
            normal = -direction;
            return true;
        }
        distance = near;
        normal = box.Axis(nearAxis) * nearSign;
        return true;
    }

    /// <summary>A ray that starts inside (or on) the sphere hits at distance 0, facing back along itself.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        var m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f)
        {
            distance = 0f;
            normal = -direction;
            return true;
        }
        float b = Vector3.Dot(m, direction);
        if (b > 0f) return Miss(out distance, out normal);
        float disc = b * b - c;
        if (disc < 0f) return Miss(out distance, out normal);
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        var n = origin + direction * distance - center;
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -direction;
        return true;
    }

    static bool Miss(out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        return false;
    }
}
