/*
 * Gives the movement and touch tests a small scene with nothing to bump into, so expected
 * distances and angles can be worked out by hand. The constructor registers the scene, loads it,
 * stores the sensitivity and plays one frame; tests then drive Sim and read the results through
 * Rig, Walked, Yaw and View.
 */
using System.Numerics;
using Lampblack.Game.Scenes;
using Lampblack.Game.State;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Player;

/// The level's player rig standing on a large flat floor, facing +Z, with the stored default
/// sensitivity loaded, as after the pause panel has started.
internal sealed class PlayerOnFlatGround
{
    public const string Scene = "PLAYER_FLAT_TEST";
    public static readonly Vector3 Start = new(0f, 1f, 0f);

    public Simulation.Simulation Sim { get; }
    public PlayerRig Rig { get; private set; } = null!;

    public PlayerOnFlatGround(float sensitivity = 10f, bool touch = false, float moveSpeed = 2f, Action<World>? extra = null)
    {
        Sim = new Simulation.Simulation();
        Sim.World.Scenes.Register(Scene, world =>
        {
            // A slab 0.2 m thick centred at -0.1 has its top at height 0.
            var floor = world.Create("Floor", new Vector3(0f, -0.1f, 0f));
            floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 0.2f, 60f);
            Rig = PlayerRig.Build(world, Start, 0f, moveSpeed, touch);
            extra?.Invoke(world);
        });
        Sim.Load(Scene);
        // Set after the load and before the first frame, so that frame already runs with the
        // test's value.
        DATA.SettingsPlayerSensetive = sensitivity;
        Sim.Step();
    }

    public Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    public Vector3 Walked => Flat(Rig.Root.Position - Start);
    public float Yaw => Rig.CameraRig.LocalEulerAngles.Y;
    public Camera? View => Sim.ActiveCamera;
}
