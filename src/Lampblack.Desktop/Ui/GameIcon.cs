using System.Numerics;
using Raylib_cs;

namespace Lampblack.Desktop.Ui;

/// The game's icon, drawn here rather than shipped as a picture: a candle flame with its
/// glow on soot, a hint of the wick. The window shows it, and the packages carry it as a PNG
/// (the hidden --write-icon FILE.png).
public static class GameIcon
{
    public const int Size = 256;

    public static Image Draw(int size = Size)
    {
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                Raylib.ImageDrawPixel(ref image, x, y, Pixel((x + 0.5f) / size, (y + 0.5f) / size));
        return image;
    }

    /// The colour at (u, v), both 0..1 from the top-left corner.
    internal static Color Pixel(float u, float v)
    {
        // A rounded square of soot, so the icon keeps its shape on a light desktop.
        float corner = RoundedSquareDistance(u - 0.5f, v - 0.5f, 0.5f, 0.12f);
        if (corner > 0f) return new Color(0, 0, 0, 0);
        float edge = Math.Clamp(-corner * 256f, 0f, 1f);
        var soot = new Vector3(0.035f, 0.03f, 0.04f);

        // The glow: warm light falling off around the flame.
        float glowDistance = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.47f));
        var glow = new Vector3(0.86f, 0.46f, 0.16f) * (0.55f * MathF.Exp(-glowDistance * glowDistance * 14f));

        // The flame: a teardrop pointing up, white-yellow at its heart, ember at its rim.
        float fx = (u - 0.5f) / 0.12f, fy = (v - 0.52f) / 0.26f;
        float width = fy < 0f ? MathF.Sqrt(MathF.Max(0f, 1f - fy * fy)) * (1f + fy * 0.55f) : MathF.Sqrt(MathF.Max(0f, 1f - fy * fy * 2.6f));
        float inside = width <= 0f ? -1f : 1f - MathF.Abs(fx) / width;
        var colour = soot + glow;
        if (inside > 0f && fy > -1f)
        {
            float heat = Math.Clamp(inside * 1.6f, 0f, 1f);
            var flame = Vector3.Lerp(new Vector3(0.90f, 0.45f, 0.12f), new Vector3(1f, 0.95f, 0.75f), heat);
            colour = Vector3.Lerp(colour, flame, Math.Clamp(inside * 6f, 0f, 1f));
        }

        // The wick and the candle's top, dark against the flame's foot.
        if (MathF.Abs(u - 0.5f) < 0.012f && v > 0.70f && v < 0.78f) colour = new Vector3(0.08f, 0.05f, 0.04f);
        if (MathF.Abs(u - 0.5f) < 0.13f && v >= 0.78f && v < 0.93f)
            colour = new Vector3(0.80f, 0.74f, 0.64f) * (0.55f + 0.45f * MathF.Exp(-(v - 0.78f) * 9f));

        colour = Vector3.Clamp(colour, Vector3.Zero, Vector3.One);
        return new Color((byte)(colour.X * 255f), (byte)(colour.Y * 255f), (byte)(colour.Z * 255f), (byte)(edge * 255f));
    }

    private static float RoundedSquareDistance(float x, float y, float half, float radius)
    {
        float qx = MathF.Abs(x) - half + radius, qy = MathF.Abs(y) - half + radius;
        return new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// Writes the icon as PNG; false when the file cannot be written.
    public static bool Write(string path, int size = Size)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var image = Draw(size);
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return ok;
    }
}
