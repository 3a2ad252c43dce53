using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// Door 1, the living-room door: locked until KEY_1, then it opens and closes on each use.
/// Lives on the door's action template; each copy toggles once and removes itself.
public sealed class Door_action_1 : DoorAction
{
    protected override void OnStart() => StartSequence(OpenCloseTheDoor());

    private IEnumerator<Wait> OpenCloseTheDoor()
    {
        if (GeneralSettings.THEDOOR_1 == 0) MechanismSound.Play(audioS, audioClipClosedtheDoor);
        else if (GeneralSettings.THEDOOR_1 == 1)
            LeafSwing.Swing(ref GeneralSettings.THEDOOR_1_IS_OPENED, TheDoorOpenAnimator, audioS, audioClip_OPEN_DOOR, audioClip_CLOSE_DOOR);
        yield return Wait.Seconds(0.7f);
        LeafSwing.Done(this, TheDoor);
    }
}
