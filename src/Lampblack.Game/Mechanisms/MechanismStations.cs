using System.Numerics;
using Lampblack.Game.Player;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The mechanism range's number keys: 1 to 9 and 0 put the player before the station of that
/// number, looking at it, so each mechanism can be tried without a walk.
public sealed class MechanismStations : Component
{
    public PLAYER_CONTROLLER? Player;
    public readonly List<(Vector3 Eye, Vector3 LookAt)> Stations = new();

    private static readonly Key[] Keys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0 };

    protected override void OnFrame()
    {
        for (int i = 0; i < Keys.Length && i < Stations.Count; i++)
            if (World.Input.GetKeyDown(Keys[i])) GoTo(i);
    }

    public void GoTo(int station)
    {
        if (Player == null || Player.PL_CAMERA == null || (uint)station >= (uint)Stations.Count) return;
        var (eye, at) = Stations[station];
        var d = Vector3.Normalize(at - eye);
        float yaw = MathF.Atan2(d.X, d.Z) * Euler.RadToDeg;
        float pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Euler.RadToDeg;
        var body = Player.Object;
        body.Position = eye - new Vector3(0f, Scenes.PlayerRig.EyeHeight, 0f);
        body.Rotation = Euler.ToRotation(0f, yaw, 0f);
        Player.xRotation = pitch;
        Player.PL_CAMERA.Position = eye;
        Player.PL_CAMERA.LocalRotation = Euler.ToRotation(pitch, yaw, 0f);
    }
}
