using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Rendering;

public enum LightKind { Point, Spot, Directional }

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
