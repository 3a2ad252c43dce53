/*
 * Plays a timed scene in one sequence: the light goes out and the diary disappears at once, the
 * door opens with its sound two seconds later, and the object removes itself 0.8 seconds after
 * that.
 */
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The diary is taken: the bathroom light is blown out and a door opens on her still figure.
public sealed class Action_10 : Component
{
    public AnimationController? TheDoor_ANIMATOR;
    public SceneObject? Diary;
    public SoundSource? audioS, audioS_2;
    public SoundClip? audioClip, audioClip_2;
    public SceneObject? LIGHT_END;
    public MeshRenderer? rendererMaterial;
    public SceneObject? LightVanna;
    public SoundClip? SduvSvet;
    public SceneObject? LindaStatic;

    protected override void OnStart() => StartSequence(startAction_11());

    private IEnumerator<Wait> startAction_11()
    {
        // The glow belongs to the material, so switching off the light object alone would not end
        // it.
        rendererMaterial?.Material.DisableKeyword("_EMISSION");
        LightVanna?.SetActive(false);
        audioS?.PlayOneShot(SduvSvet);
        World.Remove(Diary);
        yield return Wait.Seconds(2f);
        TheDoor_ANIMATOR?.Play("OPEN");
        if (audioS != null)
        {
            audioS.Clip = audioClip;
            audioS.PlayOneShot(audioClip);
        }
        // Shown in the same step as the door's animation starts, so the figure is there as it
        // opens.
        LindaStatic?.SetActive(true);
        yield return Wait.Seconds(0.8f);
        World.Remove(Object);
    }
}
