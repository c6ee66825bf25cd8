namespace Roadwright.Engine.Physics;

/// <summary>
/// Object layers and the bit masks ray casts filter by: layer n is bit n. Layers outside 0..31 are in no mask.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    /// <summary>How many layers a mask can name.</summary>
    public const int Count = 32;

    public const int Nothing = 0;
    public const int Everything = ~0;

    /// <summary>What a ray hits unless told otherwise: every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    /// <summary>The mask of the given layers.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layers), layer, $"a layer must be in 0..{Count - 1}");
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer < Count && (mask & (1 << layer)) != 0;
}
