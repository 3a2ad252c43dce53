/*
 * Plays a seeded trial of the level and gathers what goes wrong in a report. Trial runs the story
 * until the player has control, alternates random actions with sweeps whenever the progress flags
 * have changed, then hands the same simulation to a walkthrough bot that must finish. StoryState
 * turns the flags into text, which serves both as the key for a new state and as the tail of
 * Snapshot. Those flags are static, so trials in one process must run one after another.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Lampblack.Game.Autoplay;
using Lampblack.Game.State;
using Lampblack.Game.Story;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Level;

/// One thing the checker found, with all it takes to see it again: the seed replays the same
/// actions to the same state.
internal sealed record LevelFinding(int Seed, string What, string Detail, IReadOnlyList<string> Actions, string State)
{
    public override string ToString()
    {
        var s = new StringBuilder();
        s.AppendLine($"seed {Seed}: {What}");
        s.AppendLine($"  {Detail}");
        s.AppendLine($"  state: {State}");
        s.AppendLine($"  actions ({Actions.Count}), replayed by LAMPBLACK_LEVELCHECK_SEED={Seed} scripts/levelcheck:");
        foreach (var a in Actions) s.AppendLine("    " + a);
        return s.ToString();
    }
}

/// <summary>
/// Filled in as the trial goes: if the player never gets control, the early return leaves the
/// counts at zero and EndedAt empty.
/// </summary>
internal sealed class TrialReport
{
    public int Seed;
    public string Language = "";
    public float GameSeconds;
    public int StatesSwept;
    public long Poses;
    public string EndedAt = "";
    public List<LevelFinding> Findings { get; } = new();

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"seed {Seed} ({Language}): {GameSeconds:0} s of play, {StatesSwept} states swept ({Poses} poses), then the walkthrough: {EndedAt}; {Findings.Count} found");
}

/// The soft-lock and sequence-break check of the shipped level: a curious player plays as they
/// please for a while, every new state of the story is swept for things offered through solid
/// geometry, and then the walkthrough takes over and must finish the game from there.
internal static class LevelChecker
{
    private static readonly string[] Languages = { "ENG", "RUS", "CHINA" };

    public static TrialReport Trial(int seed, bool sweep = true, float finishWithin = 1500f)
    {
        // The curious player makes its own Random from the same seed, so the draws here (language,
        // then budget) don't shift its actions. Adding or reordering draws changes what a seed
        // replays.
        var rng = new Random(seed);
        var report = new TrialReport { Seed = seed, Language = Languages[rng.Next(Languages.Length)] };
        var sim = new GameSimulation(GameApp.FirstScene);
        var player = new CuriousPlayer(sim, seed, report.Language);
        OfferSweep? sweeper = null;
        string swept = "";
        var seen = new HashSet<string>();

        void SweepIfNew()
        {
            if (!sweep || sim.World.Scenes.ActiveScene != Scenes.GameScenes.Main || sim.World.FindWithTag("Player") == null) return;
            var state = StoryState();
            if (state == swept) return;
            // Made at the first sweep and then kept, so Poses adds up over the trial.
            sweeper ??= new OfferSweep(sim.World);
            long before = sweeper.Poses;
            var found = sweeper.Run();
            // An unchanged pose count means nothing was swept. Leaving `swept` as it was lets the
            // same state be tried again after the next action.
            if (sweeper.Poses == before && found.Count == 0) return;   // not this frame: try after the next action
            swept = state;
            report.StatesSwept++;
            // The text before the first colon identifies an offer, so one that shows up in several
            // states is reported once, with the state it was first seen in. The action list is
            // copied because the player goes on adding to it.
            foreach (var f in found)
                if (seen.Add(f.Split(':')[0]))
                    report.Findings.Add(new LevelFinding(seed, "offered through solid geometry", f, player.Actions.ToList(), Snapshot(sim.World)));
        }

        if (!player.StoryUntil("the briefing is skipped", 120f))
        {
            report.Findings.Add(new LevelFinding(seed, "the level never handed control to the player", "", player.Actions.ToList(), Snapshot(sim.World)));
            return report;
        }
        SweepIfNew();
        // Between 60 and 420 s on the player's clock, which already includes the story up to the
        // briefing. It is tested only between actions, so the last one may run over.
        float budget = 60f + (float)rng.NextDouble() * 360f;
        while (player.Clock < budget && player.Act()) SweepIfNew();
        report.GameSeconds = player.Clock;
        report.Poses = sweeper?.Poses ?? 0;

        // From here on the walkthrough alone: it has to finish.
        string from = Snapshot(sim.World);
        var bot = new WalkthroughBot(sim.World, new WalkthroughOptions { Language = report.Language, GiveUpAfter = finishWithin });
        // At 60 frames a second this is ten seconds more than the bot's own limit (1500 s gives
        // 90600 frames), so the bot can give up with its reason before the loop runs out.
        int frames = (int)(finishWithin * 60f) + 600;
        for (int i = 0; i < frames && !bot.Finished && !bot.Failed; i++)
        {
            bot.Step();
            sim.Step();
        }
        report.EndedAt = bot.Finished ? "finished" : $"stuck: {bot.Failure ?? "out of time"} at \"{bot.CurrentBeat}\"";
        if (!bot.Finished)
        {
            var passed = bot.Reached.Skip(Math.Max(0, bot.Reached.Count - 12));
            // The finding's state is the one at the takeover, where the trouble began; the detail
            // holds where the bot ended up.
            report.Findings.Add(new LevelFinding(seed, "the game cannot be finished from here",
                $"the walkthrough, taking over, {report.EndedAt}; its last beats: {string.Join(" | ", passed)}; now {Snapshot(sim.World)}; " +
                $"the log's last lines: {string.Join(" / ", sim.Log.Lines.Skip(Math.Max(0, sim.Log.Lines.Count - 15)))}",
                player.Actions.ToList(), from));
        }
        return report;
    }

    /// What the story has been through, in a line: the progress flags that have left their
    /// starting values, the scene, where the player stands.
    public static string Snapshot(World w)
    {
        var s = new StringBuilder();
        s.Append(w.Scenes.ActiveScene);
        var p = w.FindWithTag("Player");
        s.Append(p == null ? ", player inactive" : string.Create(CultureInfo.InvariantCulture, $", feet at ({p.Position.X:0.0}, {p.Position.Y - 1f:0.00}, {p.Position.Z:0.0})"));
        if (w.Find("LINDA", false) is { } her && her.GetComponent<Game.Enemy.NPC_CONTROLLER>() is { } npc)
            s.Append(string.Create(CultureInfo.InvariantCulture,
                $", she is at ({her.Position.X:0.0}, {her.Position.Z:0.0}) {(npc.target != null ? "seeing the player" : npc.Enabled ? $"on her round to point {npc.currentWaypoint}" : "still")}"));
        // W is the cosine of half the turn, so a door counts as shut while its hinge is within
        // about 36 degrees of its unturned pose. A door not found, or without a Hinge child, is
        // not listed.
        var shut = Doors.Where(d => w.Find(d, true)?.FindChild("Hinge") is { } h && h.LocalRotation.W > 0.95f).ToList();
        s.Append(shut.Count == 0 ? ", every door open" : ", shut: " + string.Join(" ", shut));
        s.Append("; ").Append(StoryState());
        return s.ToString();
    }

    private static readonly string[] Doors = { "StairwellDoor", "ApartmentDoor", "Door_1", "KitchenDoor", "ToiletDoor", "DoorBath", "Door_2", "LOCKER_1", "LOCKER_2" };

    /// <summary>
    /// Collected by reflection, so a new public static int or bool in either settings class becomes
    /// part of the story state, and can trigger a sweep, without a change here.
    /// </summary>
    private static readonly FieldInfo[] Flags = typeof(GeneralSettings).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Concat(typeof(GeneralSettings_Part_2).GetFields(BindingFlags.Public | BindingFlags.Static))
        .Concat(new[] { typeof(Action_3).GetField(nameof(Action_3.Action_3_door))! })
        .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(bool))
        .ToArray();

    /// <summary>
    /// Matched to Flags by index. The starting values are taken to be false and 0, not read from
    /// the classes, so a flag that starts otherwise shows up from the beginning.
    /// </summary>
    private static readonly object?[] Start = Flags.Select(f => (object?)(f.FieldType == typeof(bool) ? false : 0)).ToArray();

    private static string StoryState()
    {
        var s = new StringBuilder();
        for (int i = 0; i < Flags.Length; i++)
        {
            var v = Flags[i].GetValue(null);
            // The && binds first: a flag is skipped if unchanged, or if its name ends in _root and
            // it is true. A bool of that name is therefore left out at either value.
            if (Equals(v, Start[i]) || Flags[i].Name.EndsWith("_root", StringComparison.Ordinal) && Equals(v, true)) continue;
            if (s.Length > 0) s.Append(' ');
            // Only flags from outside GeneralSettings carry their class name, as in
            // Action_3.Action_3_door=1.
            s.Append(Flags[i].DeclaringType!.Name == nameof(GeneralSettings) ? "" : Flags[i].DeclaringType!.Name + ".").Append(Flags[i].Name).Append('=').Append(v);
        }
        return s.ToString();
    }
}
