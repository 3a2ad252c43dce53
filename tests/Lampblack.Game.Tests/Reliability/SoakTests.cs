using System.Globalization;
using System.Text;
using Lampblack.Game.Scenes;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Reliability;

/// A random player in the level for minutes on end: nothing may throw, no sequence may fail or
/// outlive its object, and the action copies every use makes must go again, so the object
/// count stays bounded. CI plays 2 seeds for 2 simulated minutes each; `scripts/soak` plays
/// the full 10 seeds for 30 minutes (LAMPBLACK_SOAK_SEEDS, LAMPBLACK_SOAK_MINUTES).
public class SoakTests
{
    private const int FramesPerMinute = 3600;
    // How far the object count may rise above the level's own while actions run: a handful of
    // copies alive at once, each a few objects.
    private const int InFlightAllowance = 200;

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
        var sim = new GameSimulation(GameScenes.Main);
        var failures = new FailureWatch();
        sim.Log.AddWriter(failures);
        sim.Step(2);

        var census = new ObjectCensus(sim.World);
        int levelObjects = sim.World.Objects.Count;
        int peak = levelObjects;
        var player = new RandomPlayer(sim, seed);
        string Context() =>
            $"seed {seed}, frame {sim.World.Time.FrameCount}, scene {sim.World.Scenes.ActiveScene}; last actions: {player.Recent}";

        player.AfterFrame = () =>
        {
            int orphans = sim.World.OrphanSequenceCount;
            if (orphans > 0) Assert.Fail($"{orphans} sequence(s) still running on a removed or inactive object ({Context()})");
            if (failures.First != null) Assert.Fail($"the log reports a failure: \"{failures.First}\" ({Context()})");
            if (sim.World.Scenes.ActiveScene == GameScenes.Main)
            {
                int count = sim.World.Objects.Count;
                if (count > peak) peak = count;
                if (count > levelObjects + InFlightAllowance)
                    Assert.Fail($"{count} objects against the level's {levelObjects}: {census.Growth()} ({Context()})");
            }
        };

        long end = sim.World.Time.FrameCount + (long)minutes * FramesPerMinute;
        while (sim.World.Time.FrameCount < end)
        {
            try { player.Act(); }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"{e.GetType().Name}: {e.Message} ({Context()})\n{e.StackTrace}");
            }
        }

        // At rest, every copy whose work is done must be gone.
        player.ReleaseAll();
        player.Idle(40f);
        if (sim.World.Scenes.ActiveScene == GameScenes.Main)
        {
            string left = census.LiveCopies();
            Assert.True(left.Length == 0, $"action copies still there after 40 s at rest: {left} ({Context()})");
        }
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
            foreach (var (name, n) in left) sb.Append(sb.Length == 0 ? "" : ", ").Append($"{name} x{n}");
            return sb.ToString();
        }
    }
}
