using System.Numerics;
using Lampblack.Desktop.Rendering;
using Lampblack.Desktop.Tests.Host;
using Lampblack.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Lampblack.Desktop.Tests.Rendering;

/// The high level's edge filter in a real window: its two passes (the first marking the edges
/// in depth, the second filtering only there) make the picture the one pass makes, frame after
/// frame, while the edges move.
public class EdgeFilterWindowTests
{
    private const int W = 320, H = 180;

    [DisplayFact]
    public void Two_passes_draw_what_one_pass_draws_as_the_edges_move()
    {
        using var window = new TestWindow(W, H, "edge filter");
        var high = new GraphicsSettings { QualityLevel = 2 };
        using var post = new PostProcess(null);
        // A slanted bright shape on a dark ground, in a new place each frame: the first
        // frame's marks must not decide the second's.
        for (int frame = 0; frame < 3; frame++)
        {
            var two = window.Frame(() => Draw(post, high, frame, onePass: false));
            var one = window.Frame(() => Draw(post, high, frame, onePass: true));
            int differ = 0;
            for (int i = 0; i < W * H * 4; i += 4)
                if (one[i] != two[i] || one[i + 1] != two[i + 1] || one[i + 2] != two[i + 2]) differ++;
            Assert.True(differ == 0, $"frame {frame}: {differ} pixels differ between one pass and two");
        }
    }

    private static void Draw(PostProcess post, GraphicsSettings g, int frame, bool onePass)
    {
        post.EdgesInOnePass = onePass;
        post.Begin(g, W, H);
        Raylib.ClearBackground(new RlColor(20, 20, 24, 255));
        float x = 60f + 70f * frame;
        Raylib.DrawTriangle(new Vector2(x, 20f), new Vector2(x - 40f, 160f), new Vector2(x + 90f, 140f), new RlColor(235, 230, 220, 255));
        post.End(g, 1.25f, W, H);
    }
}
