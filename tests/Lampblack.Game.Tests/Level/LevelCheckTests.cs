using System.Globalization;
using Lampblack.Game.Autoplay;
using Xunit.Abstractions;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Level;

/// The shipped level explored as a curious player explores it. Nothing the crosshair offers may
/// lie behind something solid, at any beat of the story; and from wherever play leaves the game
/// (things taken out of order, every switch pressed, every room walked, a death), the
/// walkthrough can still finish it. The long form is scripts/levelcheck.
public sealed class LevelCheckTests
{
    private readonly ITestOutputHelper _output;

    public LevelCheckTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData("ENG", true)]
    [InlineData("CHINA", false)]
    public void Nothing_is_offered_through_solid_geometry_at_any_beat_of_the_story(string language, bool dieOnce)
    {
        var sim = new GameSimulation(GameApp.FirstScene);
        var bot = new WalkthroughBot(sim.World, new WalkthroughOptions { Language = language, DieOnce = dieOnce, GiveUpAfter = 1500f });
        OfferSweep? sweep = null;
        var due = new Queue<string>();
        var found = new List<string>();
        int states = 0;
        bot.BeatReached += beat => due.Enqueue(beat);
        for (int i = 0; i < 1500 * 60 && !bot.Finished && !bot.Failed; i++)
        {
            bot.Step();
            sim.Step();
            if (due.Count == 0 || sim.World.Scenes.ActiveScene != Scenes.GameScenes.Main || sim.World.FindWithTag("Player") == null) continue;
            sweep ??= new OfferSweep(sim.World);
            long before = sweep.Poses;
            var now = sweep.Run();
            if (sweep.Poses == before) continue;     // a key went down this frame: the next one
            states++;
            foreach (var f in now) found.Add($"at \"{due.Peek()}\": {f}; {LevelChecker.Snapshot(sim.World)}");
            due.Clear();
        }
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{states} beats swept, {sweep?.Poses ?? 0} poses"));
        Assert.True(bot.Finished, bot.Failure);
        Assert.True(found.Count == 0, string.Join("\n", found.Distinct()));
    }

    [Fact]
    public void Curious_play_never_leaves_the_game_unfinishable()
    {
        int first = Setting("LAMPBLACK_LEVELCHECK_SEED", 1);
        int seeds = Setting("LAMPBLACK_LEVELCHECK_SEEDS", 6);
        double minutes = Setting("LAMPBLACK_LEVELCHECK_MINUTES", 0);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var findings = new List<LevelFinding>();
        int trials = 0;
        float played = 0f;
        for (int seed = first; minutes > 0 ? clock.Elapsed.TotalMinutes < minutes : seed < first + seeds; seed++)
        {
            var report = LevelChecker.Trial(seed);
            trials++;
            played += report.GameSeconds;
            _output.WriteLine(report.ToString());
            findings.AddRange(report.Findings);
            foreach (var f in report.Findings) _output.WriteLine(f.ToString());
        }
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{trials} trials from seed {first}, {played / 60f:0.0} min of curious play, {clock.Elapsed.TotalMinutes:0.0} min of wall time, {findings.Count} found"));
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int v) && v > 0 ? v : fallback;
}
