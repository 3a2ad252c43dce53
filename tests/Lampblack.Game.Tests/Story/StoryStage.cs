using System.Numerics;
using Lampblack.Game.Interaction;
using Lampblack.Game.Scenes;
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Story;

/// A floor, the level's player and interface, and whatever beat a test sets up on it. Beats
/// start the way the level starts them: an interactable's use or a walk into a volume.
internal sealed class StoryStage
{
    public const string SceneName = "STORY_STAGE";
    public static readonly Vector3 PlayerStart = new(0f, 1f, -8f);

    private readonly Action<StoryStage, World> _build;

    public GameSimulation Sim { get; }
    public PlayerRig Player { get; private set; } = null!;
    public LevelInterface Ui { get; private set; } = null!;
    public SoundSource Speaker { get; private set; } = null!;

    public StoryStage(Action<StoryStage, World> build, string language = "ENG")
    {
        _build = build;
        Sim = new GameSimulation();
        LANG.Language = language;
        Sim.World.Scenes.Register(SceneName, Build);
        Sim.Load(SceneName);
        Sim.Step();
    }

    private void Build(World w)
    {
        var floor = w.Create("Floor", new Vector3(0f, -0.1f, 0f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.2f, 40f);
        Ui = LevelInterface.Build(w);
        Player = PlayerRig.Build(w, PlayerStart, 0f);
        Speaker = w.Create("Speaker", new Vector3(0f, 1.5f, 0f)).AddComponent<SoundSource>();
        _build(this, w);
    }

    public World World => Sim.World;
    public float Now => World.Time.SinceStart;

    /// The level loaded again in the same run (a new game from the menu).
    public void Reload()
    {
        Sim.Load(SceneName);
        Sim.Step();
    }

    /// The player uses the thing (what E does when the ray is on it); returns the time of the
    /// frame in which the beat's copy started.
    public float Use(SceneObject thing)
    {
        thing.GetComponent<Interactable>()!.OnInteractable();
        Sim.Step();
        return Now;
    }

    /// The player steps into the volume (or onto the point); returns the frame time.
    public float StepInto(SceneObject volume) => StepTo(volume.Position);

    public float StepTo(Vector3 point)
    {
        Player.Mover.Warp(point);
        Sim.Step(3);
        return Now;
    }

    public void StepOut() => StepTo(PlayerStart);

    /// Runs frames until `seconds` after `from` have passed.
    public void RunTo(float from, float seconds)
    {
        while (Now < from + seconds - 1e-4f) Sim.Step();
    }

    public int Started(string clip)
    {
        int n = 0;
        foreach (var s in World.Audio.StartedSounds) if (s.Clip == clip) n++;
        return n;
    }

    public bool Exists(string name) => World.Find(name, includeInactive: true) != null;

    public static SoundClip Clip(string name) => global::Lampblack.Game.Content.SoundLibrary.Get(name);

    /// An object on the interaction layer whose use copies the template.
    public static SceneObject Usable(World w, string name, SceneObject template, Vector3 at)
    {
        var o = w.Create(name, at);
        o.Layer = GameLayers.Interaction;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 2f, 0.1f);
        var i = o.AddComponent<Interactable>();
        i.Action_script = template;
        i.SimpleInteractable = true;
        return o;
    }

    /// An animation controller with the named states (each one a one-second state) and bools.
    public static AnimationController Animated(World w, string name, string[] states, params string[] bools)
    {
        var o = w.Create(name, new Vector3(5f, 0f, 5f));
        var g = new AnimationGraph { Name = name };
        g.AddState("REST", 1f);
        foreach (var s in states) g.AddState(s, 1f);
        foreach (var b in bools) g.AddBool(b);
        var a = o.AddComponent<AnimationController>();
        a.Graph = g;
        return a;
    }

    public static SceneObject Thing(World w, string name, bool active = true)
    {
        var o = w.Create(name, new Vector3(-5f, 1f, 5f));
        o.SetActive(active);
        return o;
    }
}
