namespace Lampblack.Platform.Rendering;

/// Quality level, frame rate and screen settings the game asks for; the host applies them.
public sealed class GraphicsSettings
{
    public static readonly string[] QualityNames = { "Low", "Medium", "High" };

    // Measured on a software renderer: lights per pixel are what cost, a smaller render
    // target is the cheap way back; multisampling costs several times the frame, so the high
    // level smooths its edges in the last pass instead.
    public static readonly GraphicsPreset[] Presets =
    {
        new(Lights: 4, SmoothEdges: false, ResolutionScale: 0.75f, FilmGrain: false, Vignette: false),
        new(Lights: 8, SmoothEdges: false, ResolutionScale: 1f, FilmGrain: false, Vignette: false),
        new(Lights: 16, SmoothEdges: true, ResolutionScale: 1f, FilmGrain: true, Vignette: true),
    };

    public int QualityLevel { get; set; } = 1;          // 0, 1 or 2
    public int TargetFrameRate { get; set; } = 60;
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; } = true;

    /// The gamma of the final pass: 1 leaves the picture alone, lower darkens, higher brightens.
    public float Brightness { get; set; } = 1f;

    /// The most times a second the brightness of any light or glowing surface may change, and the
    /// film's grain with it; 0 lets them flicker as they will.
    public float FlashLimit { get; set; }

    /// Times the preset's own render scale, 0.5 to 1 (the interface is drawn at full size regardless).
    public float ResolutionScale { get; set; } = 1f;

    /// The preset of the current level (a level set out of range counts as the nearest).
    public GraphicsPreset Preset => Presets[Math.Clamp(QualityLevel, 0, Presets.Length - 1)];

    public void SetQualityLevel(int level) => QualityLevel = Math.Clamp(level, 0, QualityNames.Length - 1);

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }
}
