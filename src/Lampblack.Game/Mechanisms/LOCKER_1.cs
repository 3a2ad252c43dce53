using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The bedroom wardrobe: locked until KEY_3, then it opens and closes; the box of matches
/// inside shows on every use with the key.
public sealed class LOCKER_1 : LockerAction
{
    public SceneObject? MATCHES;

    protected override void OnStart() => StartSequence(OpenCloseTheLocker());

    private IEnumerator<Wait> OpenCloseTheLocker()
    {
        if (GeneralSettings.LOCKER_1 == 0) MechanismSound.Play(audioS, audioClipClosedtheLocker);
        else if (GeneralSettings.LOCKER_1 == 1)
        {
            // Once the matches are taken their object is gone; there is nothing left to show.
            if (MATCHES != null && !MATCHES.IsRemoved) MATCHES.SetActive(true);
            LeafSwing.Swing(ref GeneralSettings.LOCKER_1_IS_OPENED, LockerOpenAnimator, audioS, audioClip_OPEN_Locker, audioClip_CLOSE_Locker);
        }
        yield return Wait.Seconds(0.7f);
        LeafSwing.Done(this, TheLocker);
    }
}
