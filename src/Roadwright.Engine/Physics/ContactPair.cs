namespace Roadwright.Engine.Physics;

/// <summary>Two colliders in contact, the one that entered the physics world first as <see cref="A"/>.</summary>
internal readonly struct ContactPair
{
    public ContactPair(Collider a, Collider b, bool isNew)
    {
        A = a;
        B = b;
        IsNew = isNew;
    }

    public Collider A { get; }
    public Collider B { get; }

    /// <summary>The pair started touching in this step.</summary>
    public bool IsNew { get; }

    public long Key => KeyOf(A, B);

    public static long KeyOf(Collider a, Collider b) => ((long)a.Serial << 32) | (uint)b.Serial;
}
