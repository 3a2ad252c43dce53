using System.Numerics;
using Lampblack.Game.State;
using static Lampblack.Game.Tests.Level.LevelProbe;

namespace Lampblack.Game.Tests.Level;

/// The shipped level cannot be broken: what the crosshair offers is what the story has made
/// reachable, whatever order the player does things in.
public sealed class LevelIntegrityTests
{
    // The hallway switch at the first checkpoint: the false wall of the niche goes.
    private static void HallwayEpisode(LevelProbe p)
    {
        GeneralSettings.CHECKPOINT = 1;
        p.UseFrom(Upper(13.2f, 96.1f), "SWITCH_1");
        p.Sim.Run(4.5f);
    }

    public static TheoryData<string, string, float, float, bool> ThroughWalls => new()
    {
        // what, item, where the player stands (x, z), after the hallway episode
        { "the exit key from the corridor, through the toilet wall", "EXIT_KEY", 11.2f, 99.0f, false },
        { "the exit key from the hallway, through the toilet door", "EXIT_KEY", 11.4f, 98.2f, false },
        { "key 1 from the hallway, through the niche's false wall", "KEY_1", 10.5f, 94.0f, false },
    };

    [Theory]
    [MemberData(nameof(ThroughWalls))]
    public void Nothing_is_offered_through_walls_or_before_its_beat(string what, string item, float x, float z, bool afterEpisode)
    {
        var p = new LevelProbe();
        if (afterEpisode) HallwayEpisode(p);
        var target = p.Get(item);
        p.StandAt(Upper(x, z), Centre(target));
        Assert.True(p.Offered != target, what);
        p.Use();
        p.Sim.Run(0.2f);
        Assert.False(target.IsRemoved, what);
        Assert.Equal(0, GeneralSettings.EXIT_KEY + GeneralSettings.THEDOOR_1);
    }

    [Fact]
    public void Key_1_is_offered_once_the_episode_has_opened_its_niche()
    {
        var p = new LevelProbe();
        HallwayEpisode(p);
        p.UseFrom(Upper(10.5f, 94.0f), "KEY_1");
        p.Sim.Run(0.2f);
        Assert.Equal(1, GeneralSettings.THEDOOR_1);
    }
}
