using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// Door 1, the living-room door: locked until KEY_1, then it opens and closes on each use.
/// Lives on the door's action template; each copy toggles once and removes itself.
public sealed class Door_action_1 : Component
{
    public SceneObject? TheDoor;
    public AnimationController? TheDoorOpenAnimator;
    public SoundSource? audioS;
    public SoundClip? audioClipClosedtheDoor;
    public SoundClip? audioClip_OPEN_DOOR;
    public SoundClip? audioClip_CLOSE_DOOR;

    protected internal override void OnStart() => StartSequence(OpenCloseTheDoor());

    private IEnumerator<Wait> OpenCloseTheDoor()
    {
        if (GeneralSettings.THEDOOR_1 == 0)
        {
            MechanismSound.Play(audioS, audioClipClosedtheDoor);
            yield return Wait.Seconds(0.7f);
            if (TheDoor != null) TheDoor.Layer = Layers.Interaction;
            World.Remove(Object);
            yield break;
        }
        if (GeneralSettings.THEDOOR_1 == 1)
        {
            if (GeneralSettings.THEDOOR_1_IS_OPENED == 0)
            {
                TheDoorOpenAnimator?.Play("OPEN");
                MechanismSound.Play(audioS, audioClip_OPEN_DOOR);
                GeneralSettings.THEDOOR_1_IS_OPENED = 1;
            }
            else if (GeneralSettings.THEDOOR_1_IS_OPENED == 1)
            {
                TheDoorOpenAnimator?.Play("CLOSE");
                MechanismSound.Play(audioS, audioClip_CLOSE_DOOR);
                GeneralSettings.THEDOOR_1_IS_OPENED = 0;
            }
        }
        yield return Wait.Seconds(0.7f);
        if (TheDoor != null) TheDoor.Layer = Layers.Interaction;
        World.Remove(Object);
    }
}
