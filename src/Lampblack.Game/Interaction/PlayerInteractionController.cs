using Lampblack.Game.Options;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Interaction;

/// The F ray from the camera: tracks the interactable under the crosshair every frame, so the
/// on-screen button can be clickable exactly while there is something to use.
public sealed class PlayerInteractionController : Component
{
    public float maxDistance = 2f;                    // metres
    public int interactableLayers = 1 << GameLayers.Interaction;
    public UiButton? interactButton;
    public SceneObject? interactionButton;
    public Interactable? currentInteractable;

    protected override void OnStart()
    {
        if (interactButton != null && string.IsNullOrEmpty(interactButton.KeyHint)) interactButton.KeyHint = "F";
    }

    /// This frame's ray, cast now (the crosshair probe asks what a look would offer).
    internal void CastNow() => OnFrame();

    protected override void OnFrame()
    {
        if (World.Physics.RaycastOffered(Object.Position, Object.Forward, out var hit, maxDistance, interactableLayers))
        {
            currentInteractable = hit.Object.GetComponent<Interactable>();
            interactionButton?.SetActive(true);
            if (Controls.Down(World, GameAction.InteractAlt)) Interact();
        }
        else
        {
            currentInteractable = null;
            interactionButton?.SetActive(false);
        }
        if (interactButton != null) interactButton.Interactable = TargetExists();
    }

    // While the view is away (a cutscene, a hiding place, the keypad) nothing is in reach, so
    // the button must not stay up from the last frame the ray saw something.
    protected override void OnDisabled()
    {
        currentInteractable = null;
        interactionButton?.SetActive(false);
    }

    /// The on-screen interact button's click.
    public void Interact()
    {
        if (TargetExists()) currentInteractable!.OnInteractable();
    }

    // An item taken since the last ray is gone even though the reference is still held.
    private bool TargetExists() => currentInteractable != null && !currentInteractable.Object.IsRemoved;
}
