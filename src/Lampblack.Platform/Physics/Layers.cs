namespace Lampblack.Platform.Physics;

/// Layer numbers with a meaning to the engine, and mask helpers. What the other layers mean
/// is the game's business.
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// Every layer but the one ignored by rays.
    public const int DefaultMask = ~(1 << IgnoreRaycast);
    public const int All = ~0;

    // Without the array, so a per-frame mask costs nothing.
    public static int Mask(int layer) => 1 << layer;
    public static int Mask(int a, int b) => (1 << a) | (1 << b);
    public static int Mask(int a, int b, int c) => (1 << a) | (1 << b) | (1 << c);

    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
}
