/*
 * Loads pictures two at a time, walks their pixels row by row and reports how far each pair
 * differs. Run takes the pairs from the command line, while RenderVsBare calls Compare directly on
 * screenshots it has just saved. The images and colour arrays are native memory that the garbage
 * collector does not manage, so Compare unloads them itself.
 */
using Raylib_cs;

namespace Lampblack.Bench;

/// How far apart two pictures of the same view are: the largest difference of any channel of
/// any pixel (0-255), how many pixels differ at all and by more than 2, and where the worst is.
///   image-diff A.png B.png [A2.png B2.png ...]
public static unsafe class ImageDiff
{
    public static int Run(string[] args)
    {
        if (args.Length < 2 || args.Length % 2 != 0)
        {
            Console.Error.WriteLine("image-diff: give the pictures in pairs");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        int worstOverall = 0;
        for (int i = 0; i < args.Length; i += 2)
        {
            var (worst, line) = Compare(args[i], args[i + 1]);
            worstOverall = Math.Max(worstOverall, worst);
            Console.WriteLine(line);
        }
        return worstOverall < 0 ? 1 : 0;
    }

    /// <summary>
    /// A Worst of -1 marks a pair that could not be compared; real differences start at 0, so the
    /// two cannot be confused.
    /// </summary>
    public static (int Worst, string Line) Compare(string a, string b)
    {
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            // Raylib reports a failed load as an image of width 0, not as an exception.
            if (ia.Width == 0 || ib.Width == 0) return (-1, $"{a} / {b}: could not read both");
            if (ia.Width != ib.Width || ia.Height != ib.Height) return (-1, $"{a} / {b}: sizes differ ({ia.Width}x{ia.Height}, {ib.Width}x{ib.Height})");
            var ca = Raylib.LoadImageColors(ia);
            var cb = Raylib.LoadImageColors(ib);
            int n = ia.Width * ia.Height, worst = 0, worstAt = 0, differ = 0, over2 = 0;
            for (int p = 0; p < n; p++)
            {
                var x = ca[p];
                var y = cb[p];
                // The widest of the red, green and blue gaps: (10, 20, 30) against (12, 20, 25)
                // gives 5. Alpha takes no part.
                int d = Math.Max(Math.Abs(x.R - y.R), Math.Max(Math.Abs(x.G - y.G), Math.Abs(x.B - y.B)));
                if (d > 0) differ++;
                if (d > 2) over2++;
                // Strictly greater, so among equal differences the first in row order is the one
                // reported.
                if (d > worst) { worst = d; worstAt = p; }
            }
            // Unset or empty means no difference picture. One path serves all pairs, so the last
            // pair compared is the one left on disk.
            var diffPath = Environment.GetEnvironmentVariable("IMAGE_DIFF_OUT");
            if (!string.IsNullOrEmpty(diffPath))
            {
                // The differences made visible: ×16, on black.
                var img = Raylib.GenImageColor(ia.Width, ia.Height, Color.Black);
                for (int p = 0; p < n; p++)
                {
                    var x = ca[p];
                    var y = cb[p];
                    int d = Math.Max(Math.Abs(x.R - y.R), Math.Max(Math.Abs(x.G - y.G), Math.Abs(x.B - y.B)));
                    // The clamp comes before the cast: a difference of 16 gives 256, which would
                    // wrap to black as a byte.
                    if (d > 0) Raylib.ImageDrawPixel(ref img, p % ia.Width, p / ia.Width, new Color((byte)Math.Min(255, d * 16), (byte)Math.Min(255, d * 16), (byte)Math.Min(255, d * 16), (byte)255));
                }
                Raylib.ExportImage(img, diffPath);
                Raylib.UnloadImage(img);
            }
            Raylib.UnloadImageColors(ca);
            Raylib.UnloadImageColors(cb);
            return (worst, $"{Path.GetFileName(a)} / {Path.GetFileName(b)}: largest difference {worst} of 255 at ({worstAt % ia.Width}, {worstAt / ia.Width}); {differ} pixels differ, {over2} by more than 2 (of {n})");
        }
        finally
        {
            // Reached on the early returns too, so a pair that is refused still gives back both
            // images.
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
