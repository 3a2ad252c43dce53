using Raylib_cs;

namespace Lampblack.Desktop.Tests.Rendering;

/// A small raylib window for a test that draws with the real driver; closed when disposed.
internal sealed class TestWindow : IDisposable
{
    public int Width { get; }
    public int Height { get; }

    public TestWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        Width = width;
        Height = height;
    }

    /// Draws one frame and gives what it left on the screen, RGBA row by row.
    public unsafe byte[] Frame(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        Rlgl.DrawRenderBatchActive();
        var shot = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var colours = Raylib.LoadImageColors(shot);
        var bytes = new byte[Width * Height * 4];
        new ReadOnlySpan<byte>((byte*)colours, bytes.Length).CopyTo(bytes);
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(shot);
        return bytes;
    }

    public void Dispose() => Raylib.CloseWindow();
}
