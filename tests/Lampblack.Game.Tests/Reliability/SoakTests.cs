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
        // One seed again, as a failure names it.
        if (Setting("LAMPBLACK_SOAK_SEED", 0) is > 0 and var one) { data.Add(one); return data; }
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
        var reach = new SoakReach();
        ObjectCensus? census = null;
        int levelObjects = 0, peak = 0;
        void Watch(GameSimulation s)
        {
            s.Log.AddWriter(failures);
            s.Log.AddWriter(uses);
            reach.Watch(s.World);
            s.World.Scenes.SceneLoaded += name =>
            {
                if (name == GameScenes.Main) census = null; // counted once the level's first frame has run
            };
        }
        Watch(sim);
        var player = new RandomPlayer(sim, seed);
        // Frames played in runs of the program before this one.
        long earlier = 0;
        long Now() => earlier + sim.World.Time.FrameCount;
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

        // First the story from its start to the ending, by the walkthrough with a death on the
        // way and the random player cutting in now and then (in both chapters, in the hunt); then
        // turns of each, from the menu the ending leads back to, which starts a second new game.
        // The run goes on past its minutes until the seed has reached all of that, within a
        // margin for the story's length.
        uses.Died = reach.Died;
        var check = Check;
        void Observe() { check(); reach.Look(sim.World); }
        player.AfterFrame = Observe;
        long end = (long)minutes * FramesPerMinute;
        long cap = end + StoryAllowanceMinutes * FramesPerMinute;
        int botStretches = 0, restarts = 0, interludes = 0;
        bool storyDone = false;
        while ((Now() < end || !reach.Complete) && Now() < cap)
        {
            try
            {
                if (!storyDone)
                {
                    // After a failed attempt the next goes without interruptions.
                    bool cutIn = restarts % 2 == 0;
                    var story = new WalkthroughBot(sim.World, new WalkthroughOptions { Language = language, GiveUpAfter = StoryAttemptMinutes * 60f, DieOnce = true });
                    who = $"the story, attempt {restarts + 1}";
                    long nextCut = Now() + FramesPerMinute * stretches.Next(20, 60) / 60;
                    while (!story.Finished && !story.Failed && Now() < cap)
                    {
                        story.Step();
                        sim.Step();
                        Check();
                        reach.Look(sim.World);
                        // Not while the player is out of play (a cutscene, a hiding place, the death sequence).
                        if (cutIn && Now() >= nextCut && sim.World.Scenes.ActiveScene == GameScenes.Main && sim.World.FindWithTag("Player") != null)
                        {
                            who = $"random player cutting into the story, attempt {restarts + 1}";
                            CutIn(sim, player, stretches);
                            interludes++;
                            story.ControlsTakenOver();
                            who = $"the story, attempt {restarts + 1}";
                            nextCut = Now() + FramesPerMinute * stretches.Next(20, 60) / 60;
                        }
                    }
                    if (story.Finished) storyDone = true;
                    else
                    {
                        _output.WriteLine($"seed {seed}: the story's attempt {restarts + 1} stopped at \"{story.CurrentBeat}\" ({story.Failure ?? "out of time"}); the game starts again");
                        restarts++;
                        // The program started again: a new run with its own world.
                        LetGoOfEverything(sim);
                        earlier = Now();
                        sim = new GameSimulation(GameApp.FirstScene);
                        Watch(sim);
                        player = new RandomPlayer(sim, seed + restarts) { AfterFrame = Observe };
                    }
                    continue;
                }
                var bot = new WalkthroughBot(sim.World, new WalkthroughOptions { Language = language, GiveUpAfter = 1e9f, DieOnce = stretches.Next(4) == 0 });
                who = $"walkthrough stretch {++botStretches}";
                int botFrames = FramesPerMinute * stretches.Next(10, 150) / 60;
                for (int i = 0; i < botFrames && !bot.Finished && !bot.Failed && Now() < cap; i++)
                {
                    bot.Step();
                    sim.Step();
                    Check();
                    reach.Look(sim.World);
                }
                LetGoOfEverything(sim);
                who = "random player";
                long until = Now() + FramesPerMinute * stretches.Next(60, 240) / 60;
                while (Now() < Math.Min(until, cap)) player.Act();
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"{e.GetType().Name}: {e.Message} ({Context()})\n{e.StackTrace}");
            }
        }

        double played = Now() / (double)FramesPerMinute;
        _output.WriteLine($"seed {seed}, {minutes} min asked, {played:0.0} played: reached {reach}; {uses.Interactions} uses, {uses.Triggers} volumes entered, " +
                          $"{uses.Beats} walkthrough beats, {interludes} cut-ins, {botStretches} walkthrough stretches, {restarts} restarts, {uses.Lines} log lines; " +
                          $"objects {levelObjects} in the level, {peak} at most; scene at the end {sim.World.Scenes.ActiveScene}");
        Assert.True(reach.Complete, $"seed {seed} did not reach {reach.Missing()} in {played:0.0} simulated minutes");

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
    // How far past its minutes a seed may go to finish the story it has started.
    private const int StoryAllowanceMinutes = 30;
    // The walkthrough plays the story in about four minutes; an attempt that takes this long is stuck.
    private const int StoryAttemptMinutes = 15;

    /// A few seconds of the random player in the middle of the story, then hands off, out of
    /// the pause panel and out of any hiding place, so the story can go on from there.
    private static void CutIn(GameSimulation sim, RandomPlayer player, Random stretches)
    {
        long until = sim.World.Time.FrameCount + FramesPerMinute * stretches.Next(2, 8) / 60;
        while (sim.World.Time.FrameCount < until) player.Act();
        LetGoOfEverything(sim);
        if (sim.FindComponent<PAUSE>() is { isPaused: true }) sim.Tap(Key.P);
        if (sim.World.FindWithTag("Player") == null && sim.FindComponent<HIDE_1>() != null) sim.Tap(Key.F);
        sim.MouseButton(1, true);
        sim.Step();
        sim.MouseButton(1, false);
        sim.Step();
    }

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
        public int Interactions, Triggers, Beats, Lines;
        public Action? Died;
        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            Lines++;
            if (value == "Interaction!") Interactions++;
            else if (value == "TRIGGER: Player enter") Triggers++;
            else if (value == "ПОМЕР") Died?.Invoke();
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
