namespace Lampblack.Platform.Rendering;

/// Quality level, frame rate and screen settings the game asks for; the host applies them.
public sealed class GraphicsSettings
{
    public static readonly string[] QualityNames = { "Low", "Medium", "High" };

    public int QualityLevel { get; set; } = 1;          // 0, 1 or 2
    public int TargetFrameRate { get; set; } = 60;
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; } = true;

    public void SetQualityLevel(int level) => QualityLevel = Math.Clamp(level, 0, QualityNames.Length - 1);

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }
}
