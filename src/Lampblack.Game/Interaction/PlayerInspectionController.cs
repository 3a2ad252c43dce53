using Lampblack.Game.Options;
using Lampblack.Game.Player;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Interaction;

/// The inspection ray from the camera: E (or the inspect button) takes the object under it
/// up for a look; a right click ends every inspection. While an object is held the player
/// neither walks nor looks around, whichever first-person controller it carries.
public sealed class PlayerInspectionController : Component
{
    public float maxDistance = 2f;                    // metres
    public int INSPECTIONLayers = 1 << GameLayers.Inspection;
    public UiButton? inspectButton;
    public SceneObject? inspectionButton;
    public Inspection? currentInspection;
    public SceneObject? InspectPanel;
    public UiText? InspectText;
    public TouchLook? touchLook;

    // The level's controller does not sit above the camera, so the scene names it; the test
    // range's FirstPersonController carries the camera and is found above it.
    public PLAYER_CONTROLLER? playerController;
    private FirstPersonController? _firstPerson;

    protected override void OnStart()
    {
        playerController ??= Object.GetComponentInParent<PLAYER_CONTROLLER>();
        _firstPerson = Object.GetComponentInParent<FirstPersonController>();
        if (inspectButton != null && string.IsNullOrEmpty(inspectButton.KeyHint)) inspectButton.KeyHint = "E";
    }

    /// This frame's ray, cast now (the crosshair probe asks what a look would offer).
    internal void CastNow() => OnFrame();

    protected override void OnFrame()
    {
        if (World.Physics.RaycastOffered(Object.Position, Object.Forward, out var hit, maxDistance, INSPECTIONLayers))
        {
            currentInspection = hit.Object.GetComponent<Inspection>();
            inspectionButton?.SetActive(true);
            if (Controls.Down(World, GameAction.Interact)) Inspect();
        }
        else
        {
            currentInspection = null;
            inspectionButton?.SetActive(false);
        }
        if (inspectButton != null) inspectButton.Interactable = TargetExists();

        if (Controls.Down(World, GameAction.InspectPutBack))
        {
            InspectPanel?.SetActive(false);
            SwitchPlayerControl(true);
        }
    }

    /// The on-screen inspect button's click.
    public void Inspect()
    {
        if (!TargetExists()) return;
        currentInspection!.OnInspection();
        if (InspectText != null) InspectText.Text = currentInspection.description ?? "";
        SwitchPlayerControl(false);
        InspectPanel?.SetActive(true);
    }

    private void SwitchPlayerControl(bool on)
    {
        if (_firstPerson != null) _firstPerson.Enabled = on;
        if (touchLook != null) touchLook.Enabled = on;
        if (playerController == null || playerController.Enabled == on) return;
        playerController.Enabled = on;
        // The level's controller takes its camera down with it; the held object needs the view.
        if (!on) playerController.PL_CAMERA?.SetActive(true);
    }

    private bool TargetExists() => currentInspection != null && !currentInspection.Object.IsRemoved;
}
