using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// Rides on a beat's template beside the beat itself: when the copy starts, what the beat has
/// just made reachable comes into play in that same step (the hunt's volume the moment the
/// diary is taken, the exit key the moment she leaves her place).
public sealed class SwitchOnWithBeat : Component
{
    public List<SceneObject> Objects = new();

    protected override void OnStart()
    {
        foreach (var o in Objects) o.SetActive(true);
    }
}
