using Lampblack.Game.State;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// A plain room switch: flips its light when the switch has power, offered again 0.1 s later.
public sealed class Switch_2 : Component
{
    public SceneObject? Light_2;
    public SoundSource? audioS;
    public SoundClip? audio_Switch_ON;
    public SoundClip? audio_Switch_OFF;
    public SceneObject? SWITCH_2;

    protected internal override void OnStart() => StartSequence(startSwicth_2());

    public void UseSwitchLight()
    {
        if (!GeneralSettings.isLighting_switch_2_root) return;
        if (GeneralSettings.isLighting_swicth_2)
        {
            Light_2?.SetActive(false);
            MechanismSound.Play(audioS, audio_Switch_OFF);
            GeneralSettings.isLighting_swicth_2 = false;
        }
        else
        {
            Light_2?.SetActive(true);
            MechanismSound.Play(audioS, audio_Switch_ON);
            GeneralSettings.isLighting_swicth_2 = true;
        }
    }

    private IEnumerator<Wait> startSwicth_2()
    {
        UseSwitchLight();
        yield return Wait.Seconds(0.1f);
        if (SWITCH_2 != null) SWITCH_2.Layer = Layers.Interaction;
        World.Remove(Object);
    }
}
