using System.Numerics;
using Lampblack.Desktop.Rendering;
using Lampblack.Desktop.Tests.Host;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Lampblack.Desktop.Tests.Rendering;

/// The flush the renderer hands its depth pass over with: found once a window is open (else the
/// frame silently loses what it gains from it), still right in a window opened after another
/// was closed (the GL library may have moved), and a frame flushed between its draws is the
/// frame drawn without.
public class RasterFlushWindowTests
{
    [DisplayFact]
    public void The_flush_is_found_in_each_window_and_leaves_the_picture_as_it_is()
    {
        for (int window = 0; window < 2; window++)
        {
            using var w = new TestWindow(160, 90, "flush");
            Assert.True(RasterFlush.Available, $"window {window}: no glFlush entry point");
            var plain = w.Frame(() => Draw(flush: false));
            var flushed = w.Frame(() => Draw(flush: true));
            Assert.Equal(plain, flushed);
        }
    }

    private static void Draw(bool flush)
    {
        Raylib.ClearBackground(new RlColor(10, 12, 20, 255));
        Raylib.DrawTriangle(new Vector2(20f, 10f), new Vector2(10f, 80f), new Vector2(120f, 70f), new RlColor(200, 180, 150, 255));
        if (flush)
        {
            Rlgl.DrawRenderBatchActive();
            RasterFlush.Now();
        }
        Raylib.DrawCircle(100, 40, 25f, new RlColor(90, 140, 220, 160));
    }
}
