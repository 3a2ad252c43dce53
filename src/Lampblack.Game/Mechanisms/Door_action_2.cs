using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// Door 2, the storeroom door: like door 1 with KEY_2, and its first opening of the run starts
/// the story step behind it.
public sealed class Door_action_2 : DoorAction
{
    public SceneObject? nextActionScript;
    public SceneObject? nextActionNEWGO;

    protected override void OnStart() => StartSequence(OpenCloseTheDoor());

    private IEnumerator<Wait> OpenCloseTheDoor()
    {
        if (GeneralSettings.THEDOOR_2 == 0) MechanismSound.Play(audioS, audioClipClosedtheDoor);
        else if (GeneralSettings.THEDOOR_2 == 1
            && LeafSwing.Swing(ref GeneralSettings.THEDOOR_2_IS_OPENED, TheDoorOpenAnimator, audioS, audioClip_OPEN_DOOR, audioClip_CLOSE_DOOR)
            && GeneralSettings.THEDOOR_2_ACTION_NEXT == 0)
        {
            if (nextActionScript != null) nextActionNEWGO = ActionCopy.Start(World, nextActionScript);
            GeneralSettings.THEDOOR_2_ACTION_NEXT = 1;
        }
        yield return Wait.Seconds(0.7f);
        LeafSwing.Done(this, TheDoor);
    }
}
