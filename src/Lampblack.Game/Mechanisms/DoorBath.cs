using Lampblack.Platform.Animation;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The bathroom door: no lock, it opens once and lets the last curtain be drawn.
public sealed class DoorBath : Component
{
    public SceneObject? TheDoor;
    public AnimationController? TheDoorAnimator;
    public SceneObject? CurtainLast;

    protected override void OnStart() => StartSequence(Door());

    private IEnumerator<Wait> Door()
    {
        TheDoorAnimator?.Play("OPEN");
        yield return Wait.Seconds(0.7f);
        if (TheDoor != null) TheDoor.Layer = Layers.Default;
        if (CurtainLast != null) CurtainLast.Layer = GameLayers.Interaction;
        World.Remove(Object);
    }
}
