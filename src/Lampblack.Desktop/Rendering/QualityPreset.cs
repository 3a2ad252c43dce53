namespace Lampblack.Desktop.Rendering;

/// What each graphics quality level buys: lights per pixel, MSAA, resolution scale and the
/// film effects.
public readonly record struct QualityPreset(int Lights, bool Msaa, float ResolutionScale, bool FilmEffects)
{
    public static QualityPreset For(int level) => level switch
    {
        <= 0 => new QualityPreset(4, false, 0.75f, false),
        1 => new QualityPreset(8, false, 1f, false),
        _ => new QualityPreset(16, true, 1f, true),
    };
}
