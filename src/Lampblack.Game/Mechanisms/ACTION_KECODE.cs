using Lampblack.Game.Options;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// Using the keypad: the view moves to its camera and the pointer is freed for its buttons;
/// Escape goes back to the first-person view.
public sealed class ACTION_KECODE : Component
{
    public SceneObject? KEYCamera;
    public SceneObject? Player;
    public SceneObject? KeKODEOBJECT;
    public SceneObject? interactive_button;

    protected override void OnStart()
    {
        KEYCamera?.SetActive(true);
        Player?.SetActive(false);
        interactive_button?.SetActive(false);
        World.Input.PointerVisible = true;
        World.Input.PointerLocked = false;
    }

    protected override void OnFrame()
    {
        if (!Controls.Down(World, GameAction.KeypadBack)) return;
        KEYCamera?.SetActive(false);
        Player?.SetActive(true);
        World.Input.PointerVisible = false;
        World.Input.PointerLocked = true;
        if (KeKODEOBJECT != null) KeKODEOBJECT.Layer = GameLayers.Interaction;
        World.Remove(Object);
    }
}
