using Lampblack.Platform.Rendering;

namespace Lampblack.Game.Scenes.Level;

public enum LightFixture { Bulb, Shade, Tube, Lamp }

/// A ceiling light of the level: where it hangs, how far its wire drops, how it shines, and
/// whether it burns when the level starts.
public sealed record LampLayout(string Name, float X, float CeilingY, float Z, float Drop, Color Color, float Intensity, float Range, bool StartsOn, LightFixture Fixture = LightFixture.Bulb);
