namespace WardRound.Platform.Physics;

/// <summary>
/// Layer masks for ray casts and overlap queries: bit n stands for layer n of
/// <see cref="SceneObject.Layer"/>.
/// </summary>
public static class Layers
{
    /// <summary>The layer of every new scene object.</summary>
    public const int Default = 0;

    /// <summary>Objects on this layer are skipped by queries that use <see cref="DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycast = 2;

    public const int Everything = ~0;
    public const int Nothing = 0;

    /// <summary>What a ray cast hits when no mask is given: every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    public static int Mask(int layer) => layer is >= 0 and <= 31
        ? 1 << layer
        : throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");

    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= Mask(l);
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
