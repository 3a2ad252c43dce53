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

    /// The object of that name, or the part of it that carries its interactable (a door's leaf).
    public SceneObject Interactive(string name)
    {
        var o = Get(name);
        return o.GetComponent<Interactable>() != null ? o : o.GetComponentInChildren<Interactable>(true)?.Object ?? o;
    }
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

    /// The keypad's on-screen button that shows this digit.
    public string KeypadButton(string digit)
    {
        var buttons = new List<Platform.Ui.UiButton>();
        World.FindComponents(buttons);
        foreach (var b in buttons)
            if (b.Object.GetComponentInChildren<Platform.Ui.UiText>()?.Text == digit) return b.Object.Name;
        throw new InvalidOperationException("no keypad button " + digit);
    }

    public void Use()
    {
        Sim.Tap(Key.F);
        Sim.Step();
    }

    /// Uses the object the way a player standing at `feet` would; fails if it is not offered there.
    public void UseFrom(Vector3 feet, string name, Vector3? lookAt = null)
    {
        var target = Interactive(name);
        StandAt(feet, lookAt ?? Centre(target));
        Assert.True(Offered == target, $"{name} is not offered from {feet}: the ray finds {Offered?.Name ?? "nothing"}");
        Use();
    }

    // ------------------------------------------------------------------ the story's steps, as a player takes them

    /// The hallway switch at the first checkpoint: the episode, the niche opens.
    public void HallwayEpisode()
    {
        GeneralSettings.CHECKPOINT = 1;
        UseFrom(Upper(13.2f, 96.1f), "SWITCH_1");
        Sim.Run(4.5f);
    }

    /// Door 2 with its key: the agent in the storeroom, his diary in the bathroom.
    public void OpenStoreroom()
    {
        GeneralSettings.THEDOOR_2 = 1;
        UseFrom(Upper(12.75f, 94.0f), "Door_2", new Vector3(12.5f, Scenes.Level.BuildingPlan.Upper + 1.1f, 93.0f));
        Sim.Run(2f);
    }

    public static readonly Vector3 BeforeTheBoards = Upper(10.6f, 102.5f);

    /// Knocks the boards off in the given order (1 to 4) with the hammer.
    public void KnockBoards(params int[] order)
    {
        GeneralSettings.isMOLOTOK_inventory = true;
        foreach (int n in order)
        {
            UseFrom(BeforeTheBoards, $"BOARD_{n}");
            Sim.Run(2.5f);
        }
    }

    public void OpenBathroom()
    {
        KnockBoards(1, 2, 3, 4);
        UseFrom(Upper(10.6f, 102.6f), "DoorBath", new Vector3(10.8f, Scenes.Level.BuildingPlan.Upper + 1.1f, 103.5f));
        Sim.Run(1.5f);
    }

    public void DrawCurtain()
    {
        UseFrom(Upper(11.9f, 104.3f), "Cloth");
        Sim.Run(2.2f);
    }

    public void TakeDiary() => UseFrom(Upper(11.9f, 104.1f), "DNEVNIK");

    public static Vector3 Centre(SceneObject o) =>
        o.GetComponent<Collider>() is { } c ? (c.Bounds.Min + c.Bounds.Max) * 0.5f : o.Position;

    public static Vector3 Upper(float x, float z) => new(x, Scenes.Level.BuildingPlan.Upper, z);
}
