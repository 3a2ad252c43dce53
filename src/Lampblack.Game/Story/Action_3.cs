using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The kitchen door that knocks back the first time and opens the second.
public sealed class Action_3 : Component
{
    public SceneObject? Door;
    public static int Action_3_door;    // 1 once the door has answered; kept across level loads
    public SoundSource? audioS;
    public SoundClip? audioC;
    public SoundClip? audioC_2;
    public AnimationController? ANIMATION_ACTION_DOOR;

    protected override void OnStart() => StartSequence(Action_3_sequence());

    private IEnumerator<Wait> Action_3_sequence()
    {
        if (Action_3_door != 0)
        {
            ANIMATION_ACTION_DOOR?.Play("OPEN");
            audioS?.PlayOneShot(audioC_2);
            World.Remove(Object);
            yield break;
        }
        audioS?.PlayOneShot(audioC);
        yield return Wait.Seconds(3f);
        if (Door != null) Door.Layer = GameLayers.Interaction;
        World.Remove(Object);
        Action_3_door = 1;
    }

    // A new run of the program starts with the door unanswered; a level reload does not.
    internal static void ResetProgress() => Action_3_door = 0;
}
