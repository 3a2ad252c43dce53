using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The flashlight is picked up, switched off.
public sealed class ACTION_1_P2 : Component
{
    public SceneObject? Flash_light;
    public SceneObject? FlashLightButton;
    public SceneObject? triggerCollider;
    public DIALOGS? dia;
    public int descriptionID;
    private string? description;

    internal string? Description => description;

    // The copy stays: it holds nothing that runs on.
    protected override void OnStart()
    {
        FlashLightButton?.SetActive(true);
        GeneralSettings_Part_2.isFlashLightON = false;
        GeneralSettings_Part_2.isFlashLight = true;
        triggerCollider?.SetActive(false);
        World.Remove(Flash_light);
        description = Localization.GetLocaliz(descriptionID);
    }
}
