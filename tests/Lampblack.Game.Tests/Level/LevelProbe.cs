using System.Numerics;
using Lampblack.Game.Interaction;
using Lampblack.Game.Player;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Level;

/// The shipped level with the briefing skipped and a player who can be stood anywhere, looking
/// at anything, and who uses or inspects what the crosshair offers as a player would.
internal sealed class LevelProbe
{
    public GameSimulation Sim { get; }
    public World World => Sim.World;

    private readonly SceneObject _player;
    private readonly SceneObject _cameraRig;
    private readonly PLAYER_CONTROLLER _controller;

    public LevelProbe(string language = "ENG")
    {
        LANG.Language = language;
        Sim = new GameSimulation("MAIN_SCENE");
        LANG.Language = language;
        Sim.Step(2);
        Sim.Tap(Key.L);
        Sim.Step(2);
        _player = Sim.Get("Player");
        _cameraRig = Sim.Get("PL_CAMERA");
        _controller = _player.GetComponent<PLAYER_CONTROLLER>()!;
    }

    public SceneObject Get(string name) => Sim.Get(name);
    public Vector3 Eye => Sim.Get("PL_VIEW").Position;
    public Vector3 Feet => _player.Position - new Vector3(0f, 1f, 0f);

    /// Stands the player with the feet at `feet` and turns the view onto `lookAt`.
    public void StandAt(Vector3 feet, Vector3 lookAt)
    {
        _player.GetComponent<CharacterMover>()!.Warp(feet + new Vector3(0f, 1.02f, 0f));
        Sim.Step();
        LookAt(lookAt);
    }

    public void LookAt(Vector3 target)
    {
        var d = target - Eye;
        float yaw = MathF.Atan2(d.X, d.Z) * 57.29578f;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 57.29578f;
        _controller.xRotation = pitch;
        _cameraRig.LocalRotation = Euler.ToRotation(pitch, yaw, 0f);
        _player.LocalRotation = Euler.ToRotation(0f, yaw, 0f);
        Sim.Step(2);
    }

    /// What the F ray offers this frame (the interact button is up and clickable for it).
    public SceneObject? Offered => Sim.FindComponent<PlayerInteractionController>(false)?.currentInteractable?.Object;

    /// What the inspection ray finds this frame.
    public SceneObject? Inspectable => Sim.FindComponent<PlayerInspectionController>(false)?.currentInspection?.Object;

    public void Use()
    {
        Sim.Tap(Key.F);
        Sim.Step();
    }

    /// Uses the object the way a player standing at `feet` would; fails if it is not offered there.
    public void UseFrom(Vector3 feet, string name, Vector3? lookAt = null)
    {
        var target = Get(name);
        StandAt(feet, lookAt ?? Centre(target));
        Assert.True(Offered == target, $"{name} is not offered from {feet}: the ray finds {Offered?.Name ?? "nothing"}");
        Use();
    }

    public static Vector3 Centre(SceneObject o) =>
        o.GetComponent<Collider>() is { } c ? (c.Bounds.Min + c.Bounds.Max) * 0.5f : o.Position;

    public static Vector3 Upper(float x, float z) => new(x, Scenes.Level.BuildingPlan.Upper, z);
}
