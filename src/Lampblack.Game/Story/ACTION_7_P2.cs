/*
 * Waits a tenth of a second, then sets "enabled" on both animators and switches on the sound
 * object in the same step.
 */
using Lampblack.Platform.Animation;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The corridor's walls shift.
public sealed class ACTION_7_P2 : Component
{
    public AnimationController? STENA_1, STENA_2;
    public SceneObject? Action_7_Sound_Effect;

    protected override void OnStart() => StartSequence(Action_7_p2_cor());

    private IEnumerator<Wait> Action_7_p2_cor()
    {
        yield return Wait.Seconds(0.1f);
        STENA_1?.SetBool("enabled", true);
        STENA_2?.SetBool("enabled", true);
        Action_7_Sound_Effect?.SetActive(true);
        // The object goes about 3.1 seconds after its start.
        World.Remove(Object, 3f);
    }
}
