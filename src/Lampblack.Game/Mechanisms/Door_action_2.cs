using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// Door 2, the storeroom door: like door 1 with KEY_2, and its first opening of the run starts
/// the story step behind it.
public sealed class Door_action_2 : Component
{
    public SceneObject? TheDoor;
    public AnimationController? TheDoorOpenAnimator;
    public SoundSource? audioS;
    public SoundClip? audioClipClosedtheDoor;
    public SoundClip? audioClip_OPEN_DOOR;
    public SoundClip? audioClip_CLOSE_DOOR;
    public SceneObject? nextActionScript;
    public SceneObject? nextActionNEWGO;

    protected internal override void OnStart() => StartSequence(OpenCloseTheDoor());

    private IEnumerator<Wait> OpenCloseTheDoor()
    {
        if (GeneralSettings.THEDOOR_2 == 0)
        {
            MechanismSound.Play(audioS, audioClipClosedtheDoor);
            yield return Wait.Seconds(0.7f);
            if (TheDoor != null) TheDoor.Layer = Layers.Interaction;
            World.Remove(Object);
            yield break;
        }
        if (GeneralSettings.THEDOOR_2 == 1)
        {
            if (GeneralSettings.THEDOOR_2_IS_OPENED == 0)
            {
                TheDoorOpenAnimator?.Play("OPEN");
                MechanismSound.Play(audioS, audioClip_OPEN_DOOR);
                GeneralSettings.THEDOOR_2_IS_OPENED = 1;
                if (GeneralSettings.THEDOOR_2_ACTION_NEXT == 0)
                {
                    if (nextActionScript != null)
                    {
                        nextActionNEWGO = World.Copy(nextActionScript);
                        nextActionNEWGO.SetActive(true);
                    }
                    GeneralSettings.THEDOOR_2_ACTION_NEXT = 1;
                }
            }
            else if (GeneralSettings.THEDOOR_2_IS_OPENED == 1)
            {
                TheDoorOpenAnimator?.Play("CLOSE");
                MechanismSound.Play(audioS, audioClip_CLOSE_DOOR);
                GeneralSettings.THEDOOR_2_IS_OPENED = 0;
            }
        }
        yield return Wait.Seconds(0.7f);
        if (TheDoor != null) TheDoor.Layer = Layers.Interaction;
        World.Remove(Object);
    }
}
