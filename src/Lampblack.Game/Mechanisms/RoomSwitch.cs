using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// A plain room switch's action: flips its light when the switch has power, and offers the
/// switch again 0.1 s later. Each switch names its own light, handle and flags.
public abstract class RoomSwitch : Component
{
    public SoundSource? audioS;
    public SoundClip? audio_Switch_ON;
    public SoundClip? audio_Switch_OFF;

    protected abstract SceneObject? Light { get; }
    protected abstract SceneObject? Handle { get; }
    protected abstract bool HasPower { get; }
    protected abstract ref bool IsLit { get; }

    public void UseSwitchLight()
    {
        if (!HasPower) return;
        ref bool lit = ref IsLit;
        if (lit)
        {
            Light?.SetActive(false);
            MechanismSound.Play(audioS, audio_Switch_OFF);
            lit = false;
        }
        else
        {
            Light?.SetActive(true);
            MechanismSound.Play(audioS, audio_Switch_ON);
            lit = true;
        }
    }

    protected IEnumerator<Wait> FlipAndOfferAgain()
    {
        UseSwitchLight();
        yield return Wait.Seconds(0.1f);
        if (Handle != null) Handle.Layer = GameLayers.Interaction;
        World.Remove(Object);
    }
}
