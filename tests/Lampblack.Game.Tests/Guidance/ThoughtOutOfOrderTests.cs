using Lampblack.Game.Guidance;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.State;
using Lampblack.Game.Tests.Level;

namespace Lampblack.Game.Tests.Guidance;

/// The thought walks the night forward only, so a step the player can pass by for good must
/// still count as done, or the journal keeps saying it for the rest of the chapter.
public sealed class ThoughtOutOfOrderTests
{
    [Fact]
    public void Drawing_the_curtain_without_the_sink_candle_moves_the_thought_past_the_candle()
    {
        var p = new LevelProbe();
        var probe = p.World.FindComponent<Inventory>(false)!.Probe!;
        // The matches are in hand, as they are by the time the bathroom can be opened.
        GeneralSettings.isMATCHES_inventory = true;
        p.World.FindComponent<MatchsPlayer>(true)!.Enabled = true;
        p.Sim.Run(0.2f);

        p.OpenStoreroom();
        p.OpenBathroom();
        p.DrawCurtain();

        Assert.False(probe.LastCandleLit);
        var candle = Array.Find(ThoughtChain.Steps, s => s.Text == 160)!;
        Assert.True(candle.Done(probe), "the sink candle's thought outlives the curtain");
    }
}
