using System.Numerics;
using Lampblack.Game.Scenes;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Mechanisms;

/// A bare room with a player camera carrying the rays and the level's interface, into which a
/// test places the mechanisms it tries. The player is moved in front of a thing to use it.
internal sealed class MechanismRoom
{
    public const string SceneName = "MECHANISM_ROOM";

    public GameSimulation Sim { get; }
    public SceneObject Player { get; private set; } = null!;
    public SceneObject Camera { get; private set; } = null!;
    public LevelInterface Ui { get; private set; } = null!;
    public InteractionRig Rig { get; private set; } = null!;
    public PlayerRig? Body { get; private set; }

    /// withBody: the level's real player (mover, controller, camera rig) instead of a bare camera.
    public MechanismRoom(Action<MechanismRoom, World> build, string language = "ENG", bool withBody = false)
    {
        Sim = new GameSimulation();
        LANG.Language = language;
        Sim.World.Scenes.Register(SceneName, w =>
        {
            var floor = w.Create("Floor", new Vector3(0f, -0.1f, 0f));
            floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 0.2f, 30f);
            if (withBody)
            {
                Body = PlayerRig.Build(w, new Vector3(0f, 1f, -5f), 0f);
                Player = Body.Root;
                Camera = Body.CameraObject;
            }
            else
            {
                Player = w.Create("Player", new Vector3(0f, 1.6f, -5f));
                Player.Tag = "Player";
                Camera = w.Create("Camera", Player);
                Camera.AddComponent<Camera>().IsMain = true;
            }
            Ui = LevelInterface.Build(w);
            Rig = InteractionRig.Attach(w, Camera, Ui);
            build(this, w);
        });
        Sim.Load(SceneName);
        Sim.Step();
    }

    public World World => Sim.World;
    public int Interactions => Sim.Log.Count("Interaction!");

    public int SoundsStarted(string clip)
    {
        int n = 0;
        foreach (var s in World.Audio.StartedSounds) if (s.Clip == clip) n++;
        return n;
    }

    /// Stands the player so that the camera looks at the middle of the target's collider from
    /// `distance` metres along the target's back (or from the given offset), then lets a frame pass.
    public void Face(SceneObject target, float distance = 1.2f, Vector3? from = null)
    {
        var centre = target.GetComponent<Collider>() is { } c ? (c.Bounds.Min + c.Bounds.Max) * 0.5f : target.Position;
        var offset = from ?? -Flat(target.Forward) * distance;
        LookFrom(centre + offset, -offset);
    }

    /// Puts the eye at a point looking along a direction, for either kind of player.
    public void LookFrom(Vector3 eye, Vector3 direction)
    {
        if (Body == null)
        {
            Player.Position = eye;
            Player.Rotation = Rotations.LookRotation(direction);
            Sim.Step();
            return;
        }
        var d = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(d.X, d.Z) * Euler.RadToDeg;
        float pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Euler.RadToDeg;
        Player.Position = eye - new Vector3(0f, PlayerRig.EyeHeight, 0f);
        Player.Rotation = Euler.ToRotation(0f, yaw, 0f);
        Body.Controller.xRotation = pitch;
        Body.CameraRig.Position = eye;
        Body.CameraRig.LocalRotation = Euler.ToRotation(pitch, yaw, 0f);
        Sim.Step();
    }

    /// Looks away from everything (up at the ceiling of the sky).
    public void LookAway()
    {
        if (Body != null) { LookFrom(Camera.Position, new Vector3(0f, 1f, 0.01f)); return; }
        Player.Rotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        Sim.Step();
    }

    /// The player hammers the keys: each goes down in every frame for this long.
    public void Spam(float seconds, params Key[] keys)
    {
        int frames = (int)MathF.Ceiling(seconds / GameSimulation.FrameTime - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            foreach (var k in keys) { Sim.Press(k); Sim.Release(k); }
            Sim.Step();
        }
    }

    /// One press of the key in the next frame.
    public void Press(Key key)
    {
        Sim.Press(key);
        Sim.Release(key);
        Sim.Step();
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
