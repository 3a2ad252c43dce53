using Lampblack.Game.Options;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Interaction;

/// The E ray from the camera: offers whatever lies on the interaction layer within reach and in
/// plain sight (nothing solid in between) and, on E, calls every iInteractable of the object it meets.
public sealed class P_INTERACTION : Component
{
    public float maxDistance = 2f;                    // metres
    public int interactableLayers = 1 << GameLayers.Interaction;
    public List<iInteractable>? currentInteractable;
    public SceneObject? interactionButton;
    public SceneObject? BTN_interact;

    private readonly List<iInteractable> _found = new();

    protected override void OnFrame()
    {
        if (!World.Physics.RaycastOffered(Object.Position, Object.Forward, out var hit, maxDistance, interactableLayers))
        {
            currentInteractable = null;
            interactionButton?.SetActive(false);
            BTN_interact?.SetActive(false);
            return;
        }
        interactionButton?.SetActive(true);
        if (!Controls.Down(World, GameAction.Interact)) return;

        _found.Clear();
        hit.Object.GetComponents(_found);
        currentInteractable = _found;
        for (int i = 0; i < _found.Count; i++) _found[i].Interact();
    }
}
