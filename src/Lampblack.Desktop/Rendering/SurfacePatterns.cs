/*
 * Computes small tiling textures from formulas alone. Generate asks Sample for a colour at each
 * pixel and packs it into opaque RGBA bytes; Sample builds each surface from stripes, cells and
 * seams, roughened by Hash for single-pixel grain and Fbm for soft blotches. All randomness comes
 * from hashing integer coordinates with a fixed seed, so there is no shared state and calls may
 * come in any order. Patterns that use Fbm give it whole cell counts, which lets that noise meet
 * itself at the tile's edges.
 */
using Lampblack.Platform.Rendering;

namespace Lampblack.Desktop.Rendering;

/// The procedural surfaces, made at start: mostly grey detail around a bright mean, so the
/// material's own colour sets the hue. Deterministic: the same picture on every run.
public static class SurfacePatterns
{
    public const int Size = 256;

    /// RGBA bytes, Size × Size, rows from the top.
    public static byte[] Generate(SurfaceTexture kind)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var (r, g, b) = Sample(kind, x, y);
                int i = (y * Size + x) * 4;
                px[i] = B(r); px[i + 1] = B(g); px[i + 2] = B(b); px[i + 3] = 255;
            }
        return px;
    }

    /// <summary>
    /// Rounds to the nearest byte, so 0.5 gives 128. The clamp matters because some sums pass 1: a
    /// light linoleum square can reach about 1.03 and has to stay at 255 rather than wrap round to
    /// a dark value.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static (float, float, float) Grey(float v) => (v, v, v);

    private static (float, float, float) Sample(SurfaceTexture kind, int x, int y)
    {
        float u = x / (float)Size, v = y / (float)Size;
        switch (kind)
        {
            case SurfaceTexture.Wallpaper:
            {
                // Soft vertical stripes with a small repeating motif, worn by stains.
                float stripe = 0.88f + 0.07f * MathF.Cos(u * MathF.Tau * 8f);
                // Motifs sit in a 4 by 4 grid, with mu and mv measured from the cell's centre. The
                // inner Frac is below a half in every other column, so neighbouring columns are
                // staggered by half a cell.
                float mu = Frac(u * 4f) - 0.5f, mv = Frac(v * 4f + (Frac(u * 2f) < 0.5f ? 0f : 0.5f)) - 0.5f;
                float motif = MathF.Exp(-(mu * mu + mv * mv * 0.6f) * 90f) * 0.12f;
                float stain = (Fbm(u, v, 3, 3, 4, 11) - 0.5f) * 0.18f;
                float c = stripe - motif + stain + (Hash(x, y, 3) - 0.5f) * 0.03f;
                return (c, c * 0.98f, c * 0.93f);
            }
            case SurfaceTexture.Linoleum:
            {
                // A 4 by 4 checkerboard of 64-pixel squares; the hash test further down darkens
                // about 1.5% of pixels as specks.
                bool odd = ((int)(u * 4f) + (int)(v * 4f)) % 2 == 1;
                float c = (odd ? 0.78f : 0.95f) + (Fbm(u, v, 8, 8, 3, 5) - 0.5f) * 0.16f + (Hash(x, y, 7) > 0.985f ? -0.15f : 0f);
                return Grey(c);
            }
            case SurfaceTexture.Wood:
            {
                // Planks 1/4 of the tile wide, each with its own shade and grain.
                int plank = (int)(u * 4f);
                float shade = 0.82f + Hash(plank, 0, 13) * 0.2f;
                // 18 half-waves make nine full cycles down the tile, so the grain joins at top and
                // bottom. Seeding the noise with the plank number bends the grain differently in
                // each plank.
                float grain = MathF.Sin((v * 18f + Fbm(u, v, 4, 2, 3, plank + 1) * 6f) * MathF.PI) * 0.06f;
                // A plank is 64 pixels wide, so 0.02 darkens its first two columns.
                float seam = Frac(u * 4f) < 0.02f ? -0.35f : 0f;
                float c = shade + grain + seam + (Hash(x, y, 17) - 0.5f) * 0.04f;
                return (c, c * 0.9f, c * 0.78f);
            }
            case SurfaceTexture.Tiles:
            {
                float fu = Frac(u * 8f), fv = Frac(v * 8f);
                bool grout = fu < 0.05f || fv < 0.05f;
                // The variation belongs to the tile branch alone, so grout stays a flat 0.55.
                // Hashing the cell numbers gives one shade to a whole tile.
                float c = grout ? 0.55f : 0.95f + (Hash((int)(u * 8f), (int)(v * 8f), 19) - 0.5f) * 0.08f + (Fbm(u, v, 16, 16, 2, 3) - 0.5f) * 0.05f;
                return Grey(c);
            }
            case SurfaceTexture.Concrete:
            {
                float c = 0.82f + (Fbm(u, v, 6, 6, 5, 23) - 0.5f) * 0.3f + (Hash(x, y, 29) - 0.5f) * 0.08f;
                // Dividing by 3 makes 3 by 3 pixel blocks share a hash, so pits appear as small
                // squares, in about 0.8% of blocks.
                if (Hash(x / 3, y / 3, 31) > 0.992f) c -= 0.25f;
                return Grey(c);
            }
            case SurfaceTexture.Plaster:
            {
                float c = 0.9f + (Fbm(u, v, 5, 5, 4, 37) - 0.5f) * 0.14f + (Hash(x, y, 41) - 0.5f) * 0.03f;
                return Grey(c);
            }
            case SurfaceTexture.Metal:
            {
                // The hash ignores x, giving each pixel row one brightness, and the noise has 2
                // cells across against 40 down, so the streaks run horizontally.
                float streak = (Hash(0, y, 43) - 0.5f) * 0.08f + (Fbm(u, v, 2, 40, 2, 47) - 0.5f) * 0.1f;
                return Grey(0.86f + streak);
            }
            case SurfaceTexture.Fabric:
            {
                // At whole pixels each sine is 0, 1, 0, -1 in turn, so the weave changes only
                // pixels where x and y are both odd.
                float weave = (MathF.Sin(x * MathF.PI * 0.5f) * MathF.Sin(y * MathF.PI * 0.5f)) * 0.06f;
                float c = 0.85f + weave + (Fbm(u, v, 4, 4, 3, 53) - 0.5f) * 0.12f;
                return Grey(c);
            }
            case SurfaceTexture.Paper:
            {
                float line = Frac(v * 16f) < 0.04f ? -0.12f : 0f;
                float c = 0.95f + line + (Hash(x, y, 59) - 0.5f) * 0.04f;
                return (c, c * 0.98f, c * 0.92f);
            }
            case SurfaceTexture.Brick:
            {
                float rows = 8f;
                int row = (int)(v * rows);
                // Odd rows shift by half a brick, the running bond of a real wall.
                float bu = u * 4f + (row % 2 == 0 ? 0f : 0.5f);
                bool mortar = Frac(v * rows) < 0.08f || Frac(bu) < 0.04f;
                float c = mortar ? 0.6f : 0.85f + (Hash((int)bu, row, 61) - 0.5f) * 0.2f + (Fbm(u, v, 12, 12, 2, 67) - 0.5f) * 0.1f;
                return mortar ? Grey(c) : (c, c * 0.82f, c * 0.74f);
            }
            case SurfaceTexture.Skin:
                return Grey(0.95f + (Fbm(u, v, 10, 10, 2, 71) - 0.5f) * 0.05f);
            default:
                return Grey(1f);
        }
    }

    private static float Frac(float v) => v - MathF.Floor(v);

    private static float Hash(int x, int y, int seed)
    {
        // The multiplications are meant to overflow and wrap, even in a checked build. The low 24
        // bits divided by their maximum give 0 to 1, both ends included.
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// Value noise whose lattice wraps every periodX by periodY cells, so the tile repeats seamlessly.
    private static float Noise(float x, float y, int periodX, int periodY, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Smoothstep easing flattens the slope at lattice points, so cell borders do not show as
        // creases.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int xa = Wrap(x0, periodX), xb = Wrap(x0 + 1, periodX), ya = Wrap(y0, periodY), yb = Wrap(y0 + 1, periodY);
        float a00 = Hash(xa, ya, seed), a10 = Hash(xb, ya, seed), a01 = Hash(xa, yb, seed), a11 = Hash(xb, yb, seed);
        return a00 + (a10 - a00) * fx + (a01 - a00) * fy + (a00 - a10 - a01 + a11) * fx * fy;
    }

    /// <summary>
    /// C#'s % keeps the sign of its left side, hence the second step: with period 4, -1 becomes 3
    /// and 4 becomes 0.
    /// </summary>
    private static int Wrap(int a, int period) => ((a % period) + period) % period;

    /// Octaves of tileable noise over the tile (u, v in 0..1), starting at fx by fy cells.
    private static float Fbm(float u, float v, int fx, int fy, int octaves, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Noise(u * fx, v * fy, fx, fy, seed + o * 101) * amp;
            norm += amp;
            amp *= 0.5f;
            // The period doubles along with the frequency, so each octave still wraps exactly at
            // the tile's edge.
            fx *= 2;
            fy *= 2;
        }
        // Dividing by the summed weights (0.75 for two octaves) keeps the result within 0 to 1
        // whatever the octave count.
        return sum / norm;
    }
}
