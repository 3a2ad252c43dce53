/*
 * Starts the ring and makes the next object available in the same step, then lingers a second
 * before removing itself.
 */
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The kitchen phone starts ringing and keeps ringing until it is answered.
public sealed class TRIGGER_4_ACTION : Component
{
    public SoundSource? audioS;
    public SoundClip? audioClip_PHONE_CALL;
    public SceneObject? OKNO;
    public SceneObject? OKNO_ANIMATOR;
    public SceneObject? NEXT_INTERACTABLE_OBJECT;

    protected override void OnStart() => StartSequence(StartAction_trigger_4());

    private IEnumerator<Wait> StartAction_trigger_4()
    {
        if (audioS != null)
        {
            audioS.Clip = audioClip_PHONE_CALL;
            audioS.Play();
            // The clip repeats beyond this one-second sequence, which does not stop it; silencing
            // the source is left to other code.
            audioS.Loop = true;
        }
        // Done before the wait, so the player can respond as soon as the ringing starts.
        NEXT_INTERACTABLE_OBJECT?.SetActive(true);
        yield return Wait.Seconds(1f);
        World.Remove(Object);
    }
}
