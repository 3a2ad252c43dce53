using Lampblack.Game.State;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// A plain room switch: flips its light when the switch has power, offered again 0.1 s later.
public sealed class Switch_4 : Component
{
    public SceneObject? Light_4;
    public SoundSource? audioS;
    public SoundClip? audio_Switch_ON;
    public SoundClip? audio_Switch_OFF;
    public SceneObject? SWITCH_4;

    protected internal override void OnStart() => StartSequence(startSwicth_4());

    public void UseSwitchLight()
    {
        if (!GeneralSettings.isLighting_switch_4_root) return;
        if (GeneralSettings.isLighting_swicth_4)
        {
            Light_4?.SetActive(false);
            MechanismSound.Play(audioS, audio_Switch_OFF);
            GeneralSettings.isLighting_swicth_4 = false;
        }
        else
        {
            Light_4?.SetActive(true);
            MechanismSound.Play(audioS, audio_Switch_ON);
            GeneralSettings.isLighting_swicth_4 = true;
        }
    }

    private IEnumerator<Wait> startSwicth_4()
    {
        UseSwitchLight();
        yield return Wait.Seconds(0.1f);
        if (SWITCH_4 != null) SWITCH_4.Layer = Layers.Interaction;
        World.Remove(Object);
    }
}
