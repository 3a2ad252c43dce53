using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Lampblack.Desktop.Rendering;

/// One uploaded piece of the baked level: one look (none for the depth pass), one place, and
/// the box it fills.
public sealed class BakedDraw
{
    public required Lampblack.Platform.Rendering.Material? Material;
    public required RlMesh Mesh;
    public Vector3 Min, Max;        // raylib's frame
    public Vector3 Centre;          // the game's frame, for the view test
    public Vector3 GameMin, GameMax;  // the game's frame, for the occlusion test
    public float Radius;
}
