/*
 * Plays a short cutaway in one sequence: the door opens, half a second later the view passes from
 * the player to another camera for 0.8 seconds, then control returns and the diary appears. The
 * whole takes about 1.3 seconds.
 */
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The storeroom opens on the missing agent: a cut to another camera, and his diary turns up.
public sealed class Action_11 : Component
{
    public SceneObject? TheDoor;
    public SceneObject? AGENT;
    public AnimationController? TheDoor_ANIMATOR;
    public SceneObject? Diary;
    public SceneObject? Camera;
    public SoundSource? audioS, audioS_2;
    public SoundClip? audioClip, audioClip_2;
    public SceneObject? PLAYER;

    protected override void OnStart() => StartSequence(startAction_10());

    private IEnumerator<Wait> startAction_10()
    {
        TheDoor_ANIMATOR?.SetBool("open", true);
        yield return Wait.Seconds(0.5f);
        AGENT?.SetActive(true);
        // The player goes off before the camera comes on, and the way back mirrors it, so the two
        // are not active together.
        PLAYER?.SetActive(false);
        Camera?.SetActive(true);
        if (audioS != null)
        {
            audioS.Clip = audioClip;
            audioS.Play();
        }
        if (audioS_2 != null)
        {
            audioS_2.Clip = audioClip_2;
            audioS_2.Play();
            // With looping off the clip ends after one pass.
            audioS_2.Loop = false;
        }
        yield return Wait.Seconds(0.8f);
        Camera?.SetActive(false);
        PLAYER?.SetActive(true);
        Diary?.SetActive(true);
        World.Remove(Object);
    }
}
