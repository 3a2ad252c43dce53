using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The key on the window sill: unlocks the wardrobe; the window swings shut and the wind
/// dies a second later.
public sealed class KEY_3 : Component
{
    public SceneObject? key;
    public AnimationController? OKNO_ANIMATOR;
    public SoundSource? audioS;

    protected override void OnStart() => StartSequence(startKey_3_Action());

    private IEnumerator<Wait> startKey_3_Action()
    {
        GeneralSettings.LOCKER_1 = 1;
        World.Remove(key);
        OKNO_ANIMATOR?.Play("CLOSE");
        yield return Wait.Seconds(1f);
        audioS?.Stop();
        World.Remove(Object);
    }
}
