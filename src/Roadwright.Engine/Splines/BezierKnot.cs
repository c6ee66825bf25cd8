using System.Numerics;

namespace Roadwright.Engine.Splines;

/// <summary>
/// A point a spline passes through, with the handles that shape the curve on either side of it. The tangents are
/// offsets from <see cref="Position"/> expressed in the knot's own frame (<see cref="Rotation"/>), so turning a
/// knot turns its handles with it. A zero rotation (a default-constructed knot) counts as no rotation.
/// </summary>
public struct BezierKnot : IEquatable<BezierKnot>
{
    /// <summary>A knot with no handles and no rotation: the curve meets it head-on from both sides.</summary>
    public BezierKnot(Vector3 position)
        : this(position, Vector3.Zero, Vector3.Zero, Quaternion.Identity)
    {
    }

    public BezierKnot(Vector3 position, Vector3 tangentIn, Vector3 tangentOut, Quaternion rotation)
    {
        Position = position;
        TangentIn = tangentIn;
        TangentOut = tangentOut;
        Rotation = rotation;
    }

    public Vector3 Position { get; set; }

    /// <summary>Handle towards the previous knot, relative to <see cref="Position"/>, in the knot's frame.</summary>
    public Vector3 TangentIn { get; set; }

    /// <summary>Handle towards the next knot, relative to <see cref="Position"/>, in the knot's frame.</summary>
    public Vector3 TangentOut { get; set; }

    public Quaternion Rotation { get; set; }

    /// <summary>The incoming handle as an offset in the spline's space.</summary>
    public readonly Vector3 TangentInOffset => Vector3.Transform(TangentIn, UsableRotation(Rotation));

    /// <summary>The outgoing handle as an offset in the spline's space.</summary>
    public readonly Vector3 TangentOutOffset => Vector3.Transform(TangentOut, UsableRotation(Rotation));

    /// <summary>
    /// The knot that shapes the transformed curve: its position is the transformed point and its handles are the
    /// transformed handle offsets, so a spline of transformed knots traces exactly the transformed spline, also
    /// under non-uniform scale. The knot's frame takes on the matrix's rotation.
    /// </summary>
    public readonly BezierKnot Transform(Matrix4x4 matrix)
    {
        var rotation = UsableRotation(Rotation);
        var position = Vector3.Transform(Position, matrix);
        var handleIn = Vector3.TransformNormal(Vector3.Transform(TangentIn, rotation), matrix);
        var handleOut = Vector3.TransformNormal(Vector3.Transform(TangentOut, rotation), matrix);

        var matrixRotation = Quaternion.Identity;
        if (Matrix4x4.Decompose(matrix, out _, out var decomposed, out _) && IsFinite(decomposed) && decomposed.LengthSquared() > 1e-12f)
            matrixRotation = Quaternion.Normalize(decomposed);

        var frame = Quaternion.Normalize(matrixRotation * rotation);
        var toFrame = Quaternion.Conjugate(frame);
        return new BezierKnot(position, Vector3.Transform(handleIn, toFrame), Vector3.Transform(handleOut, toFrame), frame);
    }

    public readonly bool Equals(BezierKnot other) =>
        Position == other.Position && TangentIn == other.TangentIn && TangentOut == other.TangentOut && Rotation == other.Rotation;

    public override readonly bool Equals(object? obj) => obj is BezierKnot other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(Position, TangentIn, TangentOut, Rotation);
    public static bool operator ==(BezierKnot a, BezierKnot b) => a.Equals(b);
    public static bool operator !=(BezierKnot a, BezierKnot b) => !a.Equals(b);

    public override readonly string ToString() => $"Knot({Position}, in {TangentIn}, out {TangentOut})";

    internal static Quaternion UsableRotation(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !float.IsFinite(lengthSquared)) return Quaternion.Identity;
        return MathF.Abs(lengthSquared - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }

    static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
