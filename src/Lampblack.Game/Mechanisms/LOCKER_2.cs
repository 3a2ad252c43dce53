using Lampblack.Game.State;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The kitchen cabinet with the hammer: locked until KEY_4, then it opens once for good.
public sealed class LOCKER_2 : LockerAction
{
    public SceneObject? MOLOTOK;

    protected override void OnStart() => StartSequence(OpenCloseTheLocker());

    private IEnumerator<Wait> OpenCloseTheLocker()
    {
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
            if (MOLOTOK != null) MOLOTOK.Layer = GameLayers.Interaction;
            yield return Wait.Seconds(1.7f);
            World.Remove(Object);
            yield break;
        }
        // Locked, it rattles; a key flag that is neither 0 nor 1 leaves the locker as it is.
        if (GeneralSettings.LOCKER_2 == 0) MechanismSound.Play(audioS, audioClipClosedtheLocker);
        yield return Wait.Seconds(0.7f);
        LeafSwing.Done(this, TheLocker);
    }
}
