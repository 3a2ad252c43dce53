using Lampblack.Game.State;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The key left where the candle went out: unlocks the kitchen cabinet.
public sealed class KEY_4 : Component
{
    public SceneObject? key;
    public SoundSource? audioS;

    protected override void OnStart() => StartSequence(startKey_4_Action());

    private IEnumerator<Wait> startKey_4_Action()
    {
        GeneralSettings.LOCKER_2 = 1;
        World.Remove(key);
        yield return Wait.Seconds(1f);
        World.Remove(Object);
    }
}
