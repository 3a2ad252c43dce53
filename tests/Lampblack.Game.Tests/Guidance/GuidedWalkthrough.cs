using Lampblack.Game.Autoplay;
using Lampblack.Game.Guidance;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Guidance;

/// One walkthrough of the shipped game, in English, with what the guidance showed a frame
/// after each beat: what was carried, the name just taken, the agent's thought, the journal.
public sealed class GuidedWalkthrough
{
    public sealed record Snapshot(CarriedItem[] Carried, bool[] TileShown, string? TakenName, int Thought, string[] Heard, CarriedItem[] Dimmed);

    public Dictionary<string, Snapshot> AtBeat { get; } = new();
    public bool Finished { get; }
    public string Story { get; }

    public GuidedWalkthrough()
    {
        var sim = new GameSimulation(GameApp.FirstScene);
        var bot = new WalkthroughBot(sim.World, new WalkthroughOptions { Language = "ENG", GiveUpAfter = 1500f });
        var reached = new List<string>();
        bot.BeatReached += reached.Add;
        int frames = (int)(1500f * 60f) + 600;
        for (int i = 0; i < frames && !bot.Finished && !bot.Failed; i++)
        {
            bot.Step();
            sim.Step();
            if (sim.World.Scenes.ActiveScene == "MAIN_SCENE")
                foreach (var beat in reached) AtBeat[Plain(beat)] = Take(sim);
            reached.Clear();
        }
        Finished = bot.Finished;
        Story = $"{bot.Failure} at \"{bot.CurrentBeat}\"; reached: {string.Join(" | ", bot.Reached)}";
    }

    // A beat the bot finds done before it set about it is reported with a note; it is the same beat.
    private static string Plain(string beat)
    {
        const string note = " (behind already)";
        return beat.EndsWith(note, StringComparison.Ordinal) ? beat[..^note.Length] : beat;
    }

    private static Snapshot Take(GameSimulation sim)
    {
        var inventory = sim.FindComponent<Inventory>()!;
        var journal = sim.FindComponent<Journal>()!;
        var overlay = sim.FindComponent<GuidanceOverlay>()!;
        var shown = new bool[overlay.Tiles.Length];
        for (int i = 0; i < shown.Length; i++) shown[i] = overlay.Tiles[i]!.ActiveSelf;
        string? taken = overlay.TakenPanel!.ActiveSelf ? overlay.TakenName!.Text : null;
        var heard = new string[journal.Heard.Count];
        for (int i = 0; i < heard.Length; i++) heard[i] = journal.Heard[i].Text;
        var dimmed = inventory.Carried.Where(inventory.IsDimmed).ToArray();
        return new Snapshot(inventory.Carried.ToArray(), shown, taken, journal.Thought, heard, dimmed);
    }
}
