using System.Numerics;

namespace Lampblack.Desktop.Rendering;

/// A light as the shader takes it, in raylib's frame. Points have a cone that lets everything
/// through (cosines below -1).
public struct LightData
{
    public Vector3 Position;
    public Vector3 Direction;
    public Vector3 Color;        // colour times intensity
    public float Range;
    public float CosOuter;
    public float CosInner;
    public bool Favoured;        // the flashlight: always chosen
    public Vector3 BoxMin;       // where it can reach (raylib's frame)
    public Vector3 BoxMax;
}
