using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Rendering;

/// A view into the scene. Of the enabled cameras on active objects, the one with the highest
/// Priority is drawn (the later one on a tie).
public sealed class Camera : Component
{
    public float FieldOfView = 60f;     // vertical, degrees
    public float Near = 0.05f;
    public float Far = 200f;
    public int Priority;
    public bool IsMain;                 // "the scene's main camera" the scripts look up
}
