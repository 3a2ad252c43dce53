using System.Numerics;
using Lampblack.Platform.Animation;
using static Lampblack.Game.Tests.Level.LevelProbe;

namespace Lampblack.Game.Tests.Level;

/// The wind opens the kitchen window and leaves key 3 on the sill: the open sash must not stand
/// with its glass between the key and a player coming from the kitchen door or from the stove.
public sealed class SillKeyTests
{
    public static TheoryData<string, float, float> Standing => new()
    {
        { "from the door's side", 4.0f, 100.9f },
        { "from the door's side, along the wall", 3.6f, 101.2f },
        { "straight in front", 4.0f, 100.0f },
        { "from the other side", 4.0f, 99.2f },
        { "from the other side, along the wall", 3.6f, 98.9f },
    };

    [Theory]
    [MemberData(nameof(Standing))]
    public void The_sill_key_is_offered_once_the_wind_has_opened_the_window(string where, float x, float z)
    {
        var p = new LevelProbe();
        p.Get("OKNO").GetComponent<AnimationController>()!.Play("OPEN");
        p.Sim.Run(1.5f);
        var key = p.Get("KEY_3");
        key.SetActive(true);
        p.Sim.Step();
        p.StandAt(Upper(x, z), Centre(p.Interactive("KEY_3")));
        Assert.True(p.Offered == p.Interactive("KEY_3"), $"{where}: the ray finds {p.Offered?.Name ?? "nothing"}");
    }
}
