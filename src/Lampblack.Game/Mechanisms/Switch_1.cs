/*
 * Starts one sequence with the component and lets GeneralSettings.CHECKPOINT pick its path: at 1
 * the scripted episode plays and moves the checkpoint to 2, at 2 the light is just flipped, and at
 * other values there is only a short wait. Each path ends by putting the switch back on the
 * interaction layer and removing this component's object. The light's state and power are kept in
 * GeneralSettings, not here.
 */
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The hallway switch. Used for the first time after the first checkpoint it carries the
/// episode: the entrance door slams, the ampoule breaks, someone coughs, the landing is gone.
public sealed class Switch_1 : Component
{
    public AnimationController? door_animator;
    public SceneObject? Light_1;
    public SoundSource? audioS;
    public SoundClip? audioC_close_door;
    public SoundClip? audio_Switch_ON;
    public SoundClip? audio_Switch_OFF;
    public SceneObject? Podjezd;
    public SceneObject? Ampula;
    public SceneObject? Luzha;
    public DIALOGS? dia;
    public SceneObject? visualEffectObj;
    public SceneObject? AudioKashel;
    public SceneObject? steklo;
    public int descriptionId;
    public string? description;
    public SceneObject? SWITCH_1;
    public SceneObject? WALL;

    protected override void OnStart() => StartSequence(startSwicth_1());

    /// <summary>
    /// The flag in GeneralSettings, not the lamp's own active state, decides the direction, and it
    /// flips even when Light_1 is null. Without power nothing changes and no click is heard.
    /// </summary>
    public void UseSwitchLight()
    {
        if (!GeneralSettings.isLighting_switch_1_root) return;
        if (GeneralSettings.isLighting_swicth_1)
        {
            Light_1?.SetActive(false);
            MechanismSound.Play(audioS, audio_Switch_OFF);
            GeneralSettings.isLighting_swicth_1 = false;
        }
        else
        {
            Light_1?.SetActive(true);
            MechanismSound.Play(audioS, audio_Switch_ON);
            GeneralSettings.isLighting_swicth_1 = true;
        }
    }

    private IEnumerator<Wait> startSwicth_1()
    {
        if (GeneralSettings.CHECKPOINT == 1)
        {
            door_animator?.Play("CLOSE");
            // A one-shot, so the switch click right after it does not cut the slam off.
            audioS?.PlayOneShot(audioC_close_door);
            UseSwitchLight();
            // Advanced before the first wait, so another run started during the episode takes the
            // plain branch instead of replaying it. It advances even when the switch had no power
            // and the call above did nothing.
            GeneralSettings.CHECKPOINT = 2;
            Ampula?.SetActive(false);
            steklo?.SetActive(true);
            Luzha?.SetActive(true);
            visualEffectObj?.SetActive(true);
            WALL?.SetActive(false);
            visualEffectObj?.GetComponent<VisualEffect>()?.Play();
            yield return Wait.Seconds(1f);
            AudioKashel?.SetActive(true);
            yield return Wait.Seconds(1f);
            Podjezd?.SetActive(false);
            description = Localization.GetLocaliz(descriptionId);
            dia?.sendMessagePlayerVoice(description, 2f);
            visualEffectObj?.GetComponent<VisualEffect>()?.Stop();
            yield return Wait.Seconds(2f);
            AudioKashel?.SetActive(false);
            steklo?.SetActive(false);
            yield return Wait.Seconds(0.1f);
        }
        else if (GeneralSettings.CHECKPOINT == 2)
        {
            UseSwitchLight();
            yield return Wait.Seconds(0.1f);
        }
        else
        {
            yield return Wait.Seconds(0.1f);
        }
        // All three branches arrive here: after 1 + 1 + 2 + 0.1 = 4.1 s of waits in the episode,
        // after 0.1 s otherwise.
        if (SWITCH_1 != null) SWITCH_1.Layer = GameLayers.Interaction;
        World.Remove(Object);
    }
}
