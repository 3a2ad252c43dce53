/*
 * Sets up looking closely at objects: a holding point and a PlayerInspectionController on the
 * camera, plus the button and text panel that the controller is given. Attach builds the interface
 * parts first, hidden, because the controller's fields and the button's listener need them.
 */
using System.Numerics;
using Lampblack.Game.Interaction;
using Lampblack.Game.Player;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes.Mechanisms;

/// The inspection ray on the player's camera, the "INSPECT_TARGET" point before it, the inspect
/// button (E) beside the interact button, and the panel with the held object's description.
public sealed record InspectionRig(PlayerInspectionController Controller, SceneObject Target, UiButton InspectButton, SceneObject Panel, UiText Text)
{
    public const string InspectButtonName = "InspectButton";

    public static InspectionRig Attach(World world, SceneObject camera, LevelInterface ui, PLAYER_CONTROLLER? playerController)
    {
        // Created under the shared constant Inspection.TargetName, so the name stays the same
        // wherever that constant is used. As a child of the camera, 0.45 ahead and slightly below
        // centre, it follows the view.
        var target = world.Create(Inspection.TargetName, camera);
        target.LocalPosition = new Vector3(0f, -0.02f, 0.45f);
        target.LocalRotation = Quaternion.Identity;

        var button = InterfaceKit.Button(world, InspectButtonName, ui.InteractionButtonSlot, new Vector2(0.5f, 0.5f), new Vector2(-210f, 0f),
            new Vector2(150f, 150f), 0, "E", 40f);
        var image = button.GetComponent<UiImage>()!;
        image.Sprite = "eye";
        // Half of the button's 150 side, which makes the square a circle.
        image.CornerRadius = 75f;
        button.Object.SetActive(false);

        var panel = InterfaceKit.Slot(world, "InspectPanel", ui.InspectPanelSlot, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(1400f, 200f));
        var plate = InterfaceKit.Panel(world, "InspectPlate", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400f, 200f), InterfaceKit.Shade, 14f);
        // Keeps the wide plate from catching taps meant for controls beneath it.
        plate.GetComponent<UiImage>()!.RaycastTarget = false;
        var text = InterfaceKit.Label(world, "InspectText", plate, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1340f, 170f), "", 36f, InterfaceKit.Ash);
        // Hides the plate and text too, as both sit under this slot.
        panel.SetActive(false);

        var controller = camera.AddComponent<PlayerInspectionController>();
        controller.maxDistance = 2f;
        // The field takes a bit mask, not a layer number: layer 12 would give 1 << 12, or 4096.
        controller.INSPECTIONLayers = 1 << GameLayers.Inspection;
        controller.inspectButton = button;
        controller.inspectionButton = button.Object;
        controller.InspectPanel = panel;
        controller.InspectText = text;
        controller.playerController = playerController;
        button.AddListener(controller.Inspect);
        return new InspectionRig(controller, target, button, panel, text);
    }
}
