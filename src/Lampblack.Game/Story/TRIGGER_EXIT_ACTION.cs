using Lampblack.Platform.Animation;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// With the exit key in hand the landing is back and the flat's entrance door opens.
public sealed class TRIGGER_EXIT_ACTION : Component
{
    public SceneObject? podjezd;
    public AnimationController? TheDoor_1;
    public SceneObject? Trigger_2;
    public SceneObject? trigger_2_;

    protected override void OnStart()
    {
        podjezd?.SetActive(true);
        Trigger_2?.SetActive(false);
        TheDoor_1?.Play("OPEN");
        trigger_2_?.SetActive(false);
    }
}
