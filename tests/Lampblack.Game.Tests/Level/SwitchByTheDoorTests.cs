using System.Numerics;
using Lampblack.Platform.Animation;
using static Lampblack.Game.Tests.Level.LevelProbe;

namespace Lampblack.Game.Tests.Level;

/// A player coming into a dark room reaches for its switch from the doorway: the switch must be
/// offered there with the door standing open, not hidden behind the open leaf.
public sealed class SwitchByTheDoorTests
{
    public static TheoryData<string, string?, float, float> Entering => new()
    {
        { "SWITCH_1", "ApartmentDoor", 13.3f, 97.0f },
        { "SWITCH_1", "ApartmentDoor", 13.0f, 96.6f },
        { "SWITCH_2", "KitchenDoor", 8.9f, 101.0f },
        { "SWITCH_2", "KitchenDoor", 8.6f, 100.7f },
        { "SWITCH_3", "Door_1", 8.9f, 96.2f },
        { "SWITCH_3", "Door_1", 8.5f, 96.3f },
        { "SWITCH_4", null, 12.3f, 101.0f },
        { "SWITCH_4", null, 12.6f, 100.7f },
    };

    [Theory]
    [MemberData(nameof(Entering))]
    public void A_room_switch_is_offered_from_just_inside_its_open_door(string name, string? door, float x, float z)
    {
        var p = new LevelProbe();
        if (door != null)
        {
            p.Get(door).GetComponent<AnimationController>()!.Play("OPEN");
            p.Sim.Run(1.5f);
        }
        p.StandAt(Upper(x, z), Centre(p.Interactive(name)));
        Assert.True(p.Offered == p.Interactive(name), $"{name} from ({x}, {z}): the ray finds {p.Offered?.Name ?? "nothing"}");
    }
}
