namespace Lampblack.Platform.Physics;

/// Layer numbers with a meaning to the engine or the game, and mask helpers.
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Interaction = 9;
    public const int Inspection = 12;

    /// Every layer but the one ignored by rays.
    public const int DefaultMask = ~(1 << IgnoreRaycast);
    public const int All = ~0;

    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
}
