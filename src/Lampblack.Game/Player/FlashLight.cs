/*
 * Toggles the light object together with the shared isFlashLightON flag and plays a sound, either
 * from the bound key in OnFrame or through GetFlashlightMobile. Both routes do nothing until
 * isFlashLight is set.
 */
using Lampblack.Game.Options;
using Lampblack.Game.State;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// Switches the hand-held flashlight with T or the on-screen button, once the player carries it.
public sealed class FlashLight : Component
{
    public SceneObject? Light;                 // active means lit
    public SoundSource? FlashLightAudioS;
    public SoundClip? FlashLightAudioC;

    protected override void OnFrame()
    {
        if (!Controls.Down(World, GameAction.Flashlight) || !GeneralSettings_Part_2.isFlashLight) return;
        if (FlashLightAudioS != null)
        {
            FlashLightAudioS.Clip = FlashLightAudioC;
            FlashLightAudioS.Play();
        }
        // The shared flag, not the object's own active state, decides which way to switch, so code
        // that changes one must change the other.
        if (GeneralSettings_Part_2.isFlashLightON)
        {
            Light?.SetActive(false);
            GeneralSettings_Part_2.isFlashLightON = false;
        }
        else
        {
            Light?.SetActive(true);
            GeneralSettings_Part_2.isFlashLightON = true;
        }
    }

    // Bound to the on-screen flashlight button.
    public void GetFlashlightMobile()
    {
        if (!GeneralSettings_Part_2.isFlashLight) return;
        FlashLightAudioS?.PlayOneShot(FlashLightAudioC);
        // SetActive has to read the flag before the next line flips it.
        Light?.SetActive(!GeneralSettings_Part_2.isFlashLightON);
        GeneralSettings_Part_2.isFlashLightON = !GeneralSettings_Part_2.isFlashLightON;
    }
}
