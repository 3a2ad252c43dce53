using System.Globalization;
using System.Text;
using Lampblack.Game.Autoplay;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Reliability;

/// A random player in the level for minutes on end: nothing may throw, no sequence may fail or
/// outlive its object, and the action copies every use makes must go again, so the object
/// count stays bounded. The walkthrough takes the controls for stretches in between, so the
/// random player meets every part of the game, not only the level's first room. CI plays
/// 2 seeds for 2 simulated minutes each; `scripts/soak` plays
/// the full 10 seeds for 30 minutes (LAMPBLACK_SOAK_SEEDS, LAMPBLACK_SOAK_MINUTES).
public class SoakTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public SoakTests(Xunit.Abstractions.ITestOutputHelper output) { _output = output; }

    private const int FramesPerMinute = 3600;
    // How far the object count may rise above the level's own while actions run: a handful of
    // copies alive at once, each a few objects.
    private const int InFlightAllowance = 200;
    // Copies that stay by design, made once each (their volume or item goes with the first
    // use): the exit volume's action, the flashlight's pick-up, the second chapter's way out.
    private static readonly string[] StayByDesign = { "TRIGGER_EXIT_ACTION", "ACTION_1_P2", "ACTION_EXIT_P2" };

    public static TheoryData<int> Seeds()
    {
        int n = Setting("LAMPBLACK_SOAK_SEEDS", 2);
        var data = new TheoryData<int>();
        for (int i = 1; i <= n; i++) data.Add(i * 7919);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_random_player_breaks_nothing_and_leaves_no_copies_behind(int seed)
    {
        int minutes = Setting("LAMPBLACK_SOAK_MINUTES", 2);
        var sim = new GameSimulation(GameApp.FirstScene);
        var failures = new FailureWatch();
        var uses = new UseCounter();
        sim.Log.AddWriter(failures);
        sim.Log.AddWriter(uses);

        ObjectCensus? census = null;
        int levelObjects = 0, peak = 0, levelLoads = 0;
        sim.World.Scenes.SceneLoaded += name =>
        {
            if (name != GameScenes.Main) return;
            levelLoads++;
            census = null; // counted once the level's first frame has run
        };
        var player = new RandomPlayer(sim, seed);
        var stretches = new Random(seed ^ 0x5eed);
        string language = Languages[(seed / 7919) % Languages.Length];
        string who = "";
        string Context() =>
            $"seed {seed}, frame {sim.World.Time.FrameCount}, scene {sim.World.Scenes.ActiveScene}, {who}; last actions: {player.Recent}";

        void Check()
        {
            int orphans = sim.World.OrphanSequenceCount;
            if (orphans > 0) Assert.Fail($"{orphans} sequence(s) still running on a removed or inactive object ({Context()})");
            if (failures.First != null) Assert.Fail($"the log reports a failure: \"{failures.First}\" ({Context()})");
            if (sim.World.Scenes.ActiveScene != GameScenes.Main) return;
            int count = sim.World.Objects.Count;
            if (census == null)
            {
                census = new ObjectCensus(sim.World);
                levelObjects = count;
            }
            if (count > peak) peak = count;
            if (count > levelObjects + InFlightAllowance)
                Assert.Fail($"{count} objects against the level's {levelObjects}: {census.Growth()} ({Context()})");
        }
        player.AfterFrame = Check;

        // The walkthrough plays a stretch (so the random player meets every part of the story:
        // menus, both chapters, the hunt, the ending), then the random player takes over for a
        // while, and so on.
        long end = (long)minutes * FramesPerMinute;
        int botStretches = 0;
        while (sim.World.Time.FrameCount < end)
        {
            try
            {
                var bot = new WalkthroughBot(sim.World, new WalkthroughOptions { Language = language, GiveUpAfter = 1e9f, DieOnce = stretches.Next(4) == 0 });
                who = $"walkthrough stretch {++botStretches}";
                int botFrames = FramesPerMinute * stretches.Next(10, 150) / 60;
                for (int i = 0; i < botFrames && !bot.Finished && !bot.Failed && sim.World.Time.FrameCount < end; i++)
                {
                    bot.Step();
                    sim.Step();
                    Check();
                }
                LetGoOfEverything(sim);
                who = "random player";
                long until = sim.World.Time.FrameCount + FramesPerMinute * stretches.Next(60, 240) / 60;
                while (sim.World.Time.FrameCount < Math.Min(until, end)) player.Act();
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"{e.GetType().Name}: {e.Message} ({Context()})\n{e.StackTrace}");
            }
        }

        _output.WriteLine($"seed {seed}, {minutes} min: {uses.Interactions} uses, {uses.Triggers} volumes entered, {uses.Deaths} deaths, {uses.Beats} walkthrough beats, " +
                          $"{botStretches} walkthrough stretches, {levelLoads} level loads, {uses.Lines} log lines; objects {levelObjects} in the level, {peak} at most; " +
                          $"scene at the end {sim.World.Scenes.ActiveScene}");

        // At rest, every copy whose work is done must be gone.
        ComeToRest(sim);
        player.Idle(40f);
        Check();
        if (sim.World.Scenes.ActiveScene == GameScenes.Main && census != null)
        {
            string left = census.LiveCopies();
            Assert.True(left.Length == 0, $"action copies still there after 40 s at rest: {left}; time scale {sim.World.Time.TimeScale}, " +
                $"paused {sim.FindComponent<PAUSE>(true)?.isPaused}, player active {sim.World.FindWithTag("Player") != null} ({Context()})");
        }
    }

    private static readonly string[] Languages = { "ENG", "RUS", "CHINA" };

    /// Hands off, out of the pause panel, out of any hiding place, the keypad and an inspection:
    /// the state in which nothing the player started is still waiting for them.
    private static void ComeToRest(GameSimulation sim)
    {
        LetGoOfEverything(sim);
        for (int attempt = 0; attempt < 4; attempt++)
        {
            if (sim.FindComponent<PAUSE>() is { isPaused: true }) sim.Tap(Key.P);
            // Out of a hiding place only when in one (F again in front of the closet would hide
            // the player once more); Escape leaves the keypad, and also ends the keypad's copy
            // that stays after the right code until the next Escape.
            if (sim.World.FindWithTag("Player") == null && sim.FindComponent<HIDE_1>() != null) sim.Tap(Key.F);
            else sim.Tap(Key.Escape);
            sim.MouseButton(1, true);
            sim.Step();
            sim.MouseButton(1, false);
            sim.Run(1.5f);
        }
        LetGoOfEverything(sim);
    }

    private static void LetGoOfEverything(GameSimulation sim)
    {
        for (var k = Key.None + 1; k < Key.Count; k++) sim.Release(k);
        for (int b = 0; b < 3; b++) sim.MouseButton(b, false);
        sim.Step();
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;

    /// The first log line that reports something failing (a sequence that threw).
    private sealed class FailureWatch : TextWriter
    {
        public string? First { get; private set; }
        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            if (First == null && value != null && value.Contains(" failed: ", StringComparison.Ordinal)) First = value;
        }
    }

    private sealed class UseCounter : TextWriter
    {
        public int Interactions, Triggers, Deaths, Beats, Lines;
        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            Lines++;
            if (value == "Interaction!") Interactions++;
            else if (value == "TRIGGER: Player enter") Triggers++;
            else if (value == "ПОМЕР") Deaths++;
            else if (value != null && value.StartsWith(WalkthroughBot.LogPrefix, StringComparison.Ordinal)) Beats++;
        }
    }

    /// Counts objects by name against the level as built, to name what piles up.
    private sealed class ObjectCensus
    {
        private readonly World _world;
        private readonly Dictionary<string, int> _built;

        public ObjectCensus(World world)
        {
            _world = world;
            _built = Count();
        }

        private Dictionary<string, int> Count()
        {
            var counts = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var o in _world.Objects)
            {
                if (o.IsRemoved) continue;
                counts[o.Name] = counts.GetValueOrDefault(o.Name) + 1;
            }
            return counts;
        }

        public string Growth()
        {
            var now = Count();
            var grown = new List<(string Name, int By)>();
            foreach (var (name, n) in now)
            {
                int by = n - _built.GetValueOrDefault(name);
                if (by > 0) grown.Add((name, by));
            }
            grown.Sort((a, b) => b.By.CompareTo(a.By));
            var sb = new StringBuilder();
            for (int i = 0; i < grown.Count && i < 8; i++) sb.Append(i == 0 ? "" : ", ").Append($"{grown[i].Name} +{grown[i].By}");
            return sb.ToString();
        }

        /// Active root objects that share their name with an inactive object: copies of a
        /// template, alive.
        public string LiveCopies()
        {
            var inactive = new HashSet<string>(StringComparer.Ordinal);
            foreach (var o in _world.Objects) if (!o.IsRemoved && !o.ActiveSelf) inactive.Add(o.Name);
            var left = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var o in _world.Objects)
                if (!o.IsRemoved && o.Parent == null && o.ActiveSelf && inactive.Contains(o.Name))
                    left[o.Name] = left.GetValueOrDefault(o.Name) + 1;
            var sb = new StringBuilder();
            foreach (var (name, n) in left)
            {
                if (n == 1 && Array.IndexOf(StayByDesign, name) >= 0) continue;
                sb.Append(sb.Length == 0 ? "" : ", ").Append($"{name} x{n}");
            }
            return sb.ToString();
        }
    }
}
