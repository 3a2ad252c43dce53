using Lampblack.Game.State;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// A plain room switch: flips its light when the switch has power, offered again 0.1 s later.
public sealed class Switch_3 : Component
{
    public SceneObject? Light_3;
    public SoundSource? audioS;
    public SoundClip? audio_Switch_ON;
    public SoundClip? audio_Switch_OFF;
    public SceneObject? SWITCH_3;

    protected internal override void OnStart() => StartSequence(startSwicth_3());

    public void UseSwitchLight()
    {
        if (!GeneralSettings.isLighting_switch_3_root) return;
        if (GeneralSettings.isLighting_swicth_3)
        {
            Light_3?.SetActive(false);
            MechanismSound.Play(audioS, audio_Switch_OFF);
            GeneralSettings.isLighting_swicth_3 = false;
        }
        else
        {
            Light_3?.SetActive(true);
            MechanismSound.Play(audioS, audio_Switch_ON);
            GeneralSettings.isLighting_swicth_3 = true;
        }
    }

    private IEnumerator<Wait> startSwicth_3()
    {
        UseSwitchLight();
        yield return Wait.Seconds(0.1f);
        if (SWITCH_3 != null) SWITCH_3.Layer = Layers.Interaction;
        World.Remove(Object);
    }
}
