/*
 * Plays out in three steps a second apart, run as one sequence from OnStart. The cry, both run
 * animations and the footsteps start together; at one second the lamp and the figure go; at two
 * seconds the door slams and the next trigger is armed. The object then removes itself.
 */
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The figure runs off down the corridor, the first light dies and a door slams.
public sealed class TRIGGER_3_ACTION : Component
{
    public SoundSource? audioS;
    public SoundSource? audioS_2;
    public SoundClip? audioClip_OR_LINDA;
    public SoundClip? audioClip_RUN;
    public AnimationController? MONSTER_ANIMATOR_ACTION_5;
    public AnimationController? MONSTER_TRANSFORM_RUN;
    public SceneObject? MONSTER;
    public SceneObject? SVET;
    public SceneObject? NEXT_TRIGGER_ACTION;
    public SoundClip? CloseDoorSound;

    protected override void OnStart() => StartSequence(StartAction_trigger_3());

    private IEnumerator<Wait> StartAction_trigger_3()
    {
        audioS?.PlayOneShot(audioClip_OR_LINDA);
        // Two controllers share the run: one plays RUN_BACK and the other MOVE. They start in the
        // same step to stay together.
        MONSTER_ANIMATOR_ACTION_5?.Play("RUN_BACK");
        MONSTER_TRANSFORM_RUN?.Play("MOVE");
        audioS?.PlayOneShot(audioClip_RUN);
        yield return Wait.Seconds(1f);
        SVET?.SetActive(false);
        // Turns the switch state off along with the lamp. The root flag is left alone, so this is
        // one light going out and not the power cut of StoryLights.AllOff.
        GeneralSettings.isLighting_swicth_1 = false;
        MONSTER?.SetActive(false);
        yield return Wait.Seconds(1f);
        audioS?.PlayOneShot(CloseDoorSound);
        // Armed only now, a second after the figure was hidden, so the next beat cannot start from
        // this object during the run.
        NEXT_TRIGGER_ACTION?.SetActive(true);
        World.Remove(Object);
    }
}
