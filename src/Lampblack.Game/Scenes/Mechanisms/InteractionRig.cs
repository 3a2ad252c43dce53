using System.Numerics;
using Lampblack.Game.Interaction;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes.Mechanisms;

/// The rays on the player's camera and the on-screen interact button they drive. The button
/// sits in the interface's interaction slot and shows the F key it stands for on a desktop.
public sealed record InteractionRig(P_INTERACTION Ray, PlayerInteractionController Controller, UiButton InteractButton)
{
    public const string InteractButtonName = "InteractButton";

    public static InteractionRig Attach(World world, SceneObject camera, LevelInterface ui)
    {
        var button = InterfaceKit.Button(world, InteractButtonName, ui.InteractionButtonSlot, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(180f, 180f), 0, "F", 40f);
        var image = button.GetComponent<UiImage>()!;
        image.Sprite = "hand";
        image.CornerRadius = 90f;
        button.Object.SetActive(false);

        var ray = camera.AddComponent<P_INTERACTION>();
        ray.maxDistance = 2f;
        ray.interactableLayers = 1 << GameLayers.Interaction;
        ray.interactionButton = button.Object;

        var controller = camera.AddComponent<PlayerInteractionController>();
        controller.maxDistance = 2f;
        controller.interactableLayers = 1 << GameLayers.Interaction;
        controller.interactButton = button;
        controller.interactionButton = button.Object;
        button.AddListener(controller.Interact);
        return new InteractionRig(ray, controller, button);
    }
}
