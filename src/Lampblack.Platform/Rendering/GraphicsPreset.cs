namespace Lampblack.Platform.Rendering;

/// What a quality level buys: lights per frame, the edge filter, the render scale and the
/// film effects of the high level.
public readonly record struct GraphicsPreset(int Lights, bool SmoothEdges, float ResolutionScale, bool FilmGrain, bool Vignette);
