/*
 * Builds a small scene in code for enemy tests and exposes the state they check. The constructor
 * registers a scene builder, loads that scene, which fills in the player, mover and enemy, and
 * then plays one frame, so callers receive a stage already in motion. Later changes go through the
 * placing helpers or the objects themselves, followed by simulation steps. Sight, roars and deaths
 * are read back from the enemy's target, the started sounds and the log.
 */
using System.Numerics;
using Lampblack.Game.Enemy;
using Lampblack.Game.Scenes.Enemy;
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Navigation;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Enemy;

/// A floor, a player body and the enemy. The plain enemy has a bare head bone one metre above
/// her feet and no poses, so sight can be measured exactly; the real figure is hers in full.
internal sealed class EnemyStage
{
    public const string SceneName = "ENEMY_STAGE";
    public const float HeadHeight = 1f;

    public GameSimulation Sim { get; }
    public SceneObject Player { get; private set; } = null!;
    public CharacterMover Mover { get; private set; } = null!;
    public NPC_CONTROLLER Npc { get; private set; } = null!;
    public SceneObject Enemy => Npc.Object;
    public AnimationController Anim => Enemy.GetComponent<AnimationController>()!;
    public NavAgent Agent => Enemy.GetComponent<NavAgent>()!;
    public List<SceneObject> Waypoints { get; } = new();

    public EnemyStage(Vector3 playerAt, bool realFigure = false, Vector3[]? waypoints = null, Action<EnemyStage, World>? extra = null,
        int visibleDistance = 12, int angleView = 60)
    {
        Sim = new GameSimulation();
        Sim.World.Scenes.Register(SceneName, w =>
        {
            // Centred 0.1 below zero and 0.2 thick, so its top is at y = 0 and it reaches 30
            // metres each way.
            var floor = w.Create("Floor", new Vector3(0f, -0.1f, 0f));
            floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 0.2f, 60f);

            Player = w.Create("Player", playerAt);
            Player.Tag = "Player";
            Mover = Player.AddComponent<CharacterMover>();
            Mover.Radius = 0.35f;
            // At this height the player stands on the floor with its origin at y = 1, the height
            // the tests pass in.
            Mover.Height = 2f;

            Npc = realFigure ? EnemyFigure.BuildEnemy(w, "LINDA_MAIN", Vector3.Zero, 0f) : PlainEnemy(w);
            Npc.visibleDistance = visibleDistance;
            Npc.angleView = angleView;
            Npc.LindaOR = global::Lampblack.Game.Content.SoundLibrary.Get("roar");
            DeathCutscene.Build(w, Npc);
            // Handed over while still empty and filled just below, so she must hold this same
            // list. Without waypoints it stays empty rather than null.
            Npc.wayPoint = Waypoints;
            if (waypoints != null)
                for (int i = 0; i < waypoints.Length; i++) Waypoints.Add(w.Create("Waypoint" + i, waypoints[i]));
            // Runs last, so the callback can use the player, the enemy and the waypoints, and what
            // it adds is there for the first frame.
            extra?.Invoke(this, w);
        });
        Sim.Load(SceneName);
        Sim.Step();
    }

    private static NPC_CONTROLLER PlainEnemy(World w)
    {
        var root = w.Create("LINDA_MAIN", Vector3.Zero);
        w.Create("Head", new Vector3(0f, HeadHeight, 0f), root);
        // The parameters are those the tests read back from the controller; one looping state is
        // enough, as the plain figure has no poses.
        var graph = new AnimationGraph { Name = "plain", HeadPath = "Head" };
        graph.AddState("IDLE", 1f, loop: true);
        graph.AddBool("isPatrol", true);
        graph.AddBool("Attack");
        graph.AddFloat("Speed");
        graph.AddFloat("DISTANCE");
        root.AddComponent<AnimationController>().Graph = graph;
        // She turns only where her controller turns her, so the tests can tell.
        root.AddComponent<NavAgent>().AngularSpeed = 0f;
        root.AddComponent<SoundSource>();
        return root.AddComponent<NPC_CONTROLLER>();
    }

    public World World => Sim.World;
    public float Now => World.Time.SinceStart;

    public void PlacePlayer(Vector3 at)
    {
        Mover.Warp(at);
        Sim.Step(3);
    }

    public void PlaceEnemy(Vector3 at)
    {
        Agent.Warp(at);
        Sim.Step();
    }

    public bool Sees => Npc.target != null;

    public int Roars()
    {
        // Counts roars started since the stage began, including those that have finished.
        int n = 0;
        foreach (var s in World.Audio.StartedSounds) if (s.Clip == "roar") n++;
        return n;
    }

    /// <summary>
    /// Deaths are counted by their log line, so changing that text in the game would break this
    /// count.
    /// </summary>
    public int Deaths => Sim.Log.Count("ПОМЕР");

    /// <summary>
    /// The checkpoint is reached through a static member, not this stage's world, and a death moves
    /// it to 9.
    /// </summary>
    public void ResetProgress() => GeneralSettings.CHECKPOINT = 0;
}
