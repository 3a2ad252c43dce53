using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Cutscenes;

/// A prepared cutscene that plays from the start each time its object is activated.
public sealed class Cutscene : Component
{
    public float Length = 5f;           // seconds
    public bool IsPlaying { get; private set; }
    public float PlayTime { get; private set; }

    protected internal override void OnEnabled() { IsPlaying = true; PlayTime = 0f; }
    protected internal override void OnDisabled() => IsPlaying = false;
}
