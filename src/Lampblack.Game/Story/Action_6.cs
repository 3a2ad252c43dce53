using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The phone is answered: the light stutters, a face at the window, a scream, and the window
/// swings open on the wind with a key on the sill.
public sealed class Action_6 : Component
{
    public SceneObject? Svet_3;
    public SceneObject? CAPTURE_FEAR;
    public SoundSource? audioS, audioS_2;
    public SoundClip? audioClip_SCRIMMER, audioClip_OKNO, audioClip_SVIST;
    public AnimationController? okno_animator;
    public SceneObject? key;

    protected override void OnStart() => StartSequence(Action_6_cor());

    private IEnumerator<Wait> Action_6_cor()
    {
        audioS?.Stop();
        yield return Wait.Seconds(1f);
        Svet_3?.SetActive(false);
        GeneralSettings.isLighting_swicth_3 = false;
        CAPTURE_FEAR?.SetActive(true);
        yield return Wait.Seconds(0.1f);
        // The bulb comes back but the switch still believes it is off.
        Svet_3?.SetActive(true);
        if (audioS != null)
        {
            audioS.Clip = audioClip_SCRIMMER;
            audioS.Loop = false;
            audioS.Play();
        }
        yield return Wait.Seconds(2f);
        if (audioS != null)
        {
            audioS.Clip = audioClip_OKNO;
            audioS.Play();
        }
        if (audioS_2 != null)
        {
            audioS_2.Clip = audioClip_SVIST;
            audioS_2.Play();
            audioS_2.Loop = true;
        }
        okno_animator?.Play("OPEN");
        key?.SetActive(true);
        World.Remove(Object);
    }
}
