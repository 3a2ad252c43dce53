/*
 * Runs once on start: clears the shared flashlight flags, hides the light and plays this object's
 * sound, then speaks a localized line two seconds later.
 */
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The flashlight sputters out and is no use any more.
public sealed class ACTION_3_P2 : Component
{
    public SceneObject? Flash_light;
    public DIALOGS? dialog;
    public int descriptionID;
    private string? description;

    protected override void OnStart() => StartSequence(Action_3_p2_cor());

    private IEnumerator<Wait> Action_3_p2_cor()
    {
        GeneralSettings_Part_2.isFlashLightON = false;
        // Clearing this as well keeps T and the button from switching the light back on.
        GeneralSettings_Part_2.isFlashLight = false;
        Flash_light?.SetActive(false);
        GetComponent<SoundSource>()?.Play();
        yield return Wait.Seconds(2f);
        description = Localization.GetLocaliz(descriptionID);
        dialog?.sendMessagePlayerVoice(description, 3);
        // The delay keeps the object, and the SoundSource on it, about five seconds from the
        // start.
        World.Remove(Object, 3f);
        yield return Wait.Seconds(1f);
    }
}
