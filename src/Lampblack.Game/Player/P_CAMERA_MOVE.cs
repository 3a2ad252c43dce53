/*
 * Copies PLAYER_HEAD's position onto this component's own object at start and again each frame, in
 * one step without easing; rotation is left alone, and without a head the object stays where it
 * is.
 */
using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// Keeps the camera object at the player's head. The player controller turns it.
public sealed class P_CAMERA_MOVE : Component
{
    public bool isSmooth = true;
    public float SmoothTime = 15f;
    public SceneObject? PLAYER_HEAD;
    public PLAYER_CONTROLLER? PLAYER;
    public SceneObject? V_CAM;
    public Quaternion TargetRotationX = default;
    public Quaternion TargetRotationY = default;

    protected override void OnStart() => Follow();

    protected override void OnFrame() => Follow();

    public void DisableCam() { }

    private void Follow()
    {
        if (PLAYER_HEAD != null) Object.Position = PLAYER_HEAD.Position;
    }
}
