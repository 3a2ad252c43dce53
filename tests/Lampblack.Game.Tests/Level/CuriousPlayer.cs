using System.Globalization;
using System.Numerics;
using Lampblack.Game.Autoplay;
using Lampblack.Game.Interaction;
using Lampblack.Game.Scenes.Level;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Level;

/// A player who will not follow the story: uses whatever the crosshair can be brought onto, in
/// any order (the exit key first, if it can be had), presses every switch, walks into every
/// room, hides, walks into her arms, taps keys, leaves the pause panel up, and now and then plays
/// a stretch of the story properly so the later states are reached too. The same seed makes the
/// same player; every action is written down with the game time it began at.
internal sealed class CuriousPlayer
{
    private static readonly Key[] Taps = { Key.E, Key.F, Key.G, Key.T, Key.L, Key.Escape, Key.P, Key.Space };
    private static readonly string[] Switches = { "SWITCH_1", "SWITCH_2", "SWITCH_3", "SWITCH_4" };
    private static readonly string[] Hides = { "HIDE_Wardrobe", "HIDE_Table" };

    private readonly GameSimulation _sim;
    private readonly Random _rng;
    private readonly string _language;
    private readonly List<Interactable> _things = new();
    private float _clock;

    public CuriousPlayer(GameSimulation sim, int seed, string language)
    {
        _sim = sim;
        _rng = new Random(seed);
        _language = language;
    }

    public List<string> Actions { get; } = new();

    /// Called after every frame the player makes.
    public Action? AfterFrame { get; set; }

    public float Clock => _clock;
    private World W => _sim.World;

    /// Plays one action; false once the game has left the level (the ending, the menu).
    public bool Act()
    {
        if (W.Scenes.ActiveScene != Scenes.GameScenes.Main) return false;
        int roll = _rng.Next(100);
        if (roll < 38) UseSomething();
        else if (roll < 52) WalkSomewhere();
        else if (roll < 66) Story(Seconds(5f, 70f));
        else if (roll < 72) PressEverySwitch();
        else if (roll < 78) Hide();
        else if (roll < 84) Die();
        else if (roll < 94) TapKey(Taps[_rng.Next(Taps.Length)]);
        else Idle(Seconds(0.5f, 8f));
        return true;
    }

    /// The walkthrough plays the story until `what` is reached (the way into the level).
    public bool StoryUntil(string what, float maxSeconds)
    {
        var bot = new WalkthroughBot(W, Options(null));
        Note($"the story until \"{what}\"");
        for (float t = 0f; t < maxSeconds && !bot.Failed && !bot.Reached.Contains(what); t += GameSimulation.FrameTime) Frame(bot);
        Let(bot);
        return bot.Reached.Contains(what);
    }

    private void Story(float seconds)
    {
        var bot = new WalkthroughBot(W, Options(null));
        Note($"the story for {seconds:0} s");
        for (float t = 0f; t < seconds && !bot.Failed && !bot.Finished; t += GameSimulation.FrameTime) Frame(bot);
        Let(bot);
        Done($"at \"{bot.CurrentBeat}\"");
    }

    private void UseSomething()
    {
        var target = SomethingToUse();
        if (target == null) { Idle(1f); return; }
        // Half the time from wherever the grid lets one stand within reach of it, a wall between
        // or not: what the crosshair offers from there is what a curious player takes.
        if (_rng.Next(2) == 0 && SomewhereNear(W.Find(target, false)!) is { } stand)
        {
            Errand(string.Create(CultureInfo.InvariantCulture, $"use {target} from ({stand.X:0.00}, {stand.Z:0.00})"),
                new Beat("use " + target, BeatKind.Use, () => false) { Target = target, At = stand, Radius = 0.3f, Patience = 3f, Optional = true }, 30f);
            return;
        }
        Errand($"use {target}", new Beat("use " + target, BeatKind.Use, () => false) { Target = target, Patience = 3f, Optional = true }, 30f);
    }

    private void PressEverySwitch()
    {
        foreach (var s in Switches)
        {
            var o = W.Find(s, false);
            if (o == null || o.Layer != GameLayers.Interaction) continue;
            Errand($"press {s}", new Beat("press " + s, BeatKind.Use, () => false) { Target = s, Patience = 3f, Optional = true }, 25f);
        }
    }

    private void WalkSomewhere()
    {
        var rooms = Feet().Y < 0f ? ChapterTwoPlan.Rooms : BuildingPlan.Rooms;
        var room = rooms[_rng.Next(rooms.Length)];
        var at = new Vector3(
            room.X0 + 0.5f + (float)_rng.NextDouble() * MathF.Max(0f, room.X1 - room.X0 - 1f),
            room.FloorY,
            room.Z0 + 0.5f + (float)_rng.NextDouble() * MathF.Max(0f, room.Z1 - room.Z0 - 1f));
        Errand(string.Create(CultureInfo.InvariantCulture, $"walk into {room.Name} at ({at.X:0.0}, {at.Z:0.0})"),
            new Beat("walk", BeatKind.Walk, () => false) { At = at, Radius = 0.5f, Optional = true, Patience = 3f }, 30f, untilAt: at);
    }

    private void Hide()
    {
        var name = Hides[_rng.Next(Hides.Length)];
        var o = W.Find(name, false);
        if (o == null || o.Layer != GameLayers.Interaction) { Idle(1f); return; }
        Errand($"hide in {name}", new Beat("hide", BeatKind.Use, () => W.FindWithTag("Player") == null) { Target = name, Patience = 3f, Optional = true }, 25f);
        float stay = Seconds(0.5f, 12f);
        Idle(stay);
        if (_rng.Next(4) > 0) TapKey(Key.F);
    }

    private void Die()
    {
        var her = W.Find("LINDA", false);
        if (her == null) { UseSomething(); return; }
        Errand("walk into her arms", new Beat("die", BeatKind.Die, () => Scenes.GameScenes.Main == W.Scenes.ActiveScene && Game.State.GeneralSettings.CHECKPOINT == 9 && W.FindWithTag("Player") == null)
            { Patience = 40f, Optional = true }, 45f);
    }

    private void TapKey(Key key)
    {
        Note($"tap {key}");
        _sim.Press(key);
        Frame(null);
        _sim.Release(key);
        Frame(null);
    }

    private void Idle(float seconds)
    {
        Note($"stand still {seconds:0.0} s");
        for (float t = 0f; t < seconds; t += GameSimulation.FrameTime) Frame(null);
    }

    // The bot's own steering, sent on one errand, for at most so long.
    private void Errand(string what, Beat beat, float maxSeconds, Vector3? untilAt = null)
    {
        Note(what);
        int uses = Uses();
        var bot = new WalkthroughBot(W, Options((_, _) => new List<Beat> { beat }));
        float t = 0f;
        for (; t < maxSeconds && !bot.RouteDone && !bot.Failed && W.Scenes.ActiveScene == Scenes.GameScenes.Main; t += GameSimulation.FrameTime)
        {
            Frame(bot);
            if (untilAt is { } at && new Vector2(Feet().X - at.X, Feet().Z - at.Z).Length() < 0.5f) break;
        }
        Let(bot);
        bool skipped = bot.Reached.Count > 0 && bot.Reached[^1].EndsWith("(skipped)", StringComparison.Ordinal);
        int used = Uses() - uses;
        Done((untilAt != null && t < maxSeconds || bot.RouteDone && !skipped ? "done" : bot.RouteDone ? "tried" : "gave up")
             + (used > 0 ? $", {used} use(s)" : ""));
    }

    private int Uses()
    {
        int n = 0;
        foreach (var l in W.Log.Lines) if (l == "Interaction!") n++;
        return n;
    }

    private WalkthroughOptions Options(Func<WalkthroughBot, World, List<Beat>>? route) =>
        new() { Language = _language, GiveUpAfter = 1e9f, Route = route };

    private void Frame(WalkthroughBot? bot)
    {
        bot?.Step();
        _sim.Step();
        _clock += GameSimulation.FrameTime;
        AfterFrame?.Invoke();
    }

    // Hands off: a key the bot was holding stays down no longer than its errand.
    private void Let(WalkthroughBot bot)
    {
        for (var k = Key.None + 1; k < Key.Count; k++) _sim.Release(k);
        for (int b = 0; b < 3; b++) _sim.MouseButton(b, false);
        Frame(null);
    }

    private string? SomethingToUse()
    {
        _things.Clear();
        W.FindComponents(_things);
        bool below = Feet().Y < 0f;
        var usable = new List<string>();
        foreach (var t in _things)
        {
            var o = t.Object;
            if (o.Layer != GameLayers.Interaction || o.IsRemoved || (o.Position.Y < 0f) != below) continue;
            var named = Named(o);
            if (named != null && !usable.Contains(named)) usable.Add(named);
        }
        usable.Sort(StringComparer.Ordinal);
        return usable.Count == 0 ? null : usable[_rng.Next(usable.Count)];
    }

    private Vector3? SomewhereNear(SceneObject thing)
    {
        var c = thing.GetComponentInChildren<Collider>();
        var at = c == null ? thing.Position : (c.Bounds.Min + c.Bounds.Max) * 0.5f;
        var nav = W.Navigation;
        var near = new List<Vector3>();
        for (int i = 0; i < nav.NodeCount; i++)
        {
            var p = nav.NodePosition(i);
            float flat = new Vector2(p.X - at.X, p.Z - at.Z).Length();
            if (flat >= 0.5f && flat <= 1.6f && at.Y - p.Y > -0.5f && at.Y - p.Y < 2.4f) near.Add(p);
        }
        return near.Count == 0 ? null : near[_rng.Next(near.Count)];
    }

    // The walkthrough finds things by name: the nearest of the object and its parents whose name
    // is the level's only one.
    private string? Named(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (W.Find(p.Name, true) == p) return p.Name;
        return null;
    }

    private Vector3 Feet()
    {
        var p = W.FindWithTag("Player") ?? W.Find("Player", true);
        return p == null ? Vector3.Zero : p.Position - new Vector3(0f, 1f, 0f);
    }

    private float Seconds(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    private void Note(string what) => Actions.Add(string.Create(CultureInfo.InvariantCulture, $"{_clock,6:0.0} s  {what}"));

    private void Done(string how) => Actions[^1] += " -> " + how;
}
