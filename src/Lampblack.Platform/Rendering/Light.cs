using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Rendering;

/// Ambient: the faint glow of a night that reaches every surface however it faces (the sky
/// through the windows, the street's lamps); a scene's ambient lights add up, and a scene with
/// none keeps the renderer's own faint glow.
public enum LightKind { Point, Spot, Directional, Ambient }

/// A light; enabled and on an active object it shines.
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Point;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 8f;            // metres (point and spot)
    public float SpotAngle = 50f;       // full cone angle, degrees
    public bool CastsShadows;
}
