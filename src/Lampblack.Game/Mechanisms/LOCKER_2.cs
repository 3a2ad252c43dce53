using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The kitchen cabinet with the hammer: locked until KEY_4, then it opens once for good.
public sealed class LOCKER_2 : Component
{
    public SceneObject? TheLocker;
    public AnimationController? LockerOpenAnimator;
    public SoundSource? audioS;
    public SoundClip? audioClipClosedtheLocker;
    public SoundClip? audioClip_OPEN_Locker;
    public SoundClip? audioClip_CLOSE_Locker;
    public SceneObject? MOLOTOK;

    protected internal override void OnStart() => StartSequence(OpenCloseTheLocker());

    private IEnumerator<Wait> OpenCloseTheLocker()
    {
        if (GeneralSettings.LOCKER_2 == 0)
        {
            MechanismSound.Play(audioS, audioClipClosedtheLocker);
            yield return Wait.Seconds(0.7f);
            if (TheLocker != null) TheLocker.Layer = Layers.Interaction;
            World.Remove(Object);
            yield break;
        }
        if (GeneralSettings.LOCKER_2 == 1)
        {
            // The hammer shows at once but cannot be taken until the door has swung clear.
            if (MOLOTOK != null)
            {
                MOLOTOK.Layer = Layers.Default;
                MOLOTOK.SetActive(true);
            }
            LockerOpenAnimator?.Play("OPEN");
            if (TheLocker != null) TheLocker.Layer = Layers.Default;
            MechanismSound.Play(audioS, audioClip_OPEN_Locker);
            yield return Wait.Seconds(1f);
            if (MOLOTOK != null) MOLOTOK.Layer = Layers.Interaction;
            yield return Wait.Seconds(1.7f);
            World.Remove(Object);
            yield break;
        }
        // A key flag that is neither 0 nor 1 leaves the locker as it is.
        yield return Wait.Seconds(0.7f);
        if (TheLocker != null) TheLocker.Layer = Layers.Interaction;
        World.Remove(Object);
    }
}
