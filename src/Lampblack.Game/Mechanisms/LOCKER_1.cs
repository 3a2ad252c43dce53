using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The bedroom wardrobe: locked until KEY_3, then it opens and closes; the box of matches
/// inside shows on every use with the key.
public sealed class LOCKER_1 : Component
{
    public SceneObject? TheLocker;
    public AnimationController? LockerOpenAnimator;
    public SoundSource? audioS;
    public SoundClip? audioClipClosedtheLocker;
    public SoundClip? audioClip_OPEN_Locker;
    public SoundClip? audioClip_CLOSE_Locker;
    public SceneObject? MATCHES;

    protected internal override void OnStart() => StartSequence(OpenCloseTheLocker());

    private IEnumerator<Wait> OpenCloseTheLocker()
    {
        if (GeneralSettings.LOCKER_1 == 0)
        {
            MechanismSound.Play(audioS, audioClipClosedtheLocker);
            yield return Wait.Seconds(0.7f);
            if (TheLocker != null) TheLocker.Layer = Layers.Interaction;
            World.Remove(Object);
            yield break;
        }
        if (GeneralSettings.LOCKER_1 == 1)
        {
            // Once the matches are taken their object is gone; there is nothing left to show.
            if (MATCHES != null && !MATCHES.IsRemoved) MATCHES.SetActive(true);
            if (GeneralSettings.LOCKER_1_IS_OPENED == 0)
            {
                LockerOpenAnimator?.Play("OPEN");
                MechanismSound.Play(audioS, audioClip_OPEN_Locker);
                GeneralSettings.LOCKER_1_IS_OPENED = 1;
            }
            else if (GeneralSettings.LOCKER_1_IS_OPENED == 1)
            {
                LockerOpenAnimator?.Play("CLOSE");
                MechanismSound.Play(audioS, audioClip_CLOSE_Locker);
                GeneralSettings.LOCKER_1_IS_OPENED = 0;
            }
        }
        yield return Wait.Seconds(0.7f);
        if (TheLocker != null) TheLocker.Layer = Layers.Interaction;
        World.Remove(Object);
    }
}
