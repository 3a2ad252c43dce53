namespace Lampblack.Platform.Rendering;

/// What a quality level buys: lights per pixel, multisampling, the render scale and the film
/// effects of the high level.
public readonly record struct GraphicsPreset(int Lights, bool Msaa, float ResolutionScale, bool FilmGrain, bool Vignette);
