using System.Numerics;
using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Enemy;

/// Her, in the shipped level, once the hunt has begun.
public sealed class HuntInTheFlatTests
{
    [Fact]
    public void She_roars_once_when_the_hunt_begins()
    {
        var hunt = new HuntInTheFlat();
        Assert.Equal(1, hunt.RoarsAtWaking);
    }

    // Door 1 stands in the wall x = 9.5 between the hallway (east) and the living room (west).
    private const float Door1Line = 9.5f, Door1From = 95.75f, Door1To = 96.65f;

    private static float Door1Swing(HuntInTheFlat hunt)
    {
        var q = hunt.Sim.Get("Door_1").FindChild("Hinge")!.LocalRotation;
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * Euler.RadToDeg;
    }

    public static TheoryData<string, Vector3?, int> Door1Ways => new()
    {
        // From where she woke, through the hallway, to the living room's far corner.
        { "into the living room", null, 4 },
        // From the living room to the hallway.
        { "out to the hallway", new Vector3(6.5f, 9.41f, 94.5f), 2 },
    };

    [Theory]
    [MemberData(nameof(Door1Ways))]
    public void A_shut_door_1_stops_her_until_she_has_opened_it(string way, Vector3? from, int waypoint)
    {
        var hunt = new HuntInTheFlat();
        hunt.SendPlayerAway();
        hunt.CloseDoor1();
        Assert.True(Door1Swing(hunt) < 1f);
        if (from != null) hunt.Her.agent!.Warp(from.Value);
        hunt.Her.currentWaypoint = waypoint;
        bool westAtStart = hunt.Her.Object.Position.X < Door1Line;
        int opensBefore = hunt.World.Audio.StartedSounds.Count(s => s.Clip == "door_open");

        var last = hunt.Her.Object.Position;
        bool crossed = false;
        for (float t = 0f; t < 40f && !crossed; t += hunt.Sim.FrameSeconds)
        {
            hunt.Sim.Step();
            var now = hunt.Her.Object.Position;
            bool shut = Door1Swing(hunt) < 60f;
            bool throughTheDoorway = (last.X - Door1Line) * (now.X - Door1Line) <= 0f && now.Z > Door1From - 0.3f && now.Z < Door1To + 0.3f;
            Assert.False(shut && throughTheDoorway, $"{way}: she crossed the shut leaf at {now}, {t:0.00} s, swing {Door1Swing(hunt):0}°");
            if (throughTheDoorway) crossed = true;
            last = now;
        }
        Assert.Equal(0, hunt.Deaths);
        // She opens it as the player would: its swing and its sound, and the door knows it is open.
        Assert.True(crossed, $"{way}: she never got through, at {hunt.Her.Object.Position}");
        Assert.NotEqual(westAtStart, hunt.Her.Object.Position.X < Door1Line);
        Assert.True(hunt.World.Audio.StartedSounds.Count(s => s.Clip == "door_open") > opensBefore);
        Assert.Equal(1, GeneralSettings.THEDOOR_1_IS_OPENED);
    }

    private static readonly Vector3 Respawn = new(11.7065f, 10.54121f, 95.1f);

    public static TheoryData<int> PatrolStates => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(PatrolStates))]
    public void After_a_death_the_player_standing_still_at_the_respawn_has_ten_seconds(int waypoint)
    {
        var hunt = new HuntInTheFlat();
        hunt.DieInFrontOfHer();
        int deaths = hunt.Deaths;
        // Wherever her round had taken her while the death played: the waypoint she walks to next.
        hunt.Sim.Run(11.2f);
        hunt.Her.currentWaypoint = waypoint;
        Assert.True(hunt.Sim.RunUntil(() => hunt.Player.ActiveInHierarchy && Vector3.Distance(hunt.Player.Position, Respawn) < 1f, 1f));
        float back = hunt.World.Time.SinceStart;

        while (hunt.World.Time.SinceStart < back + 10f)
        {
            hunt.Sim.Step();
            Assert.False(hunt.Her.target == hunt.Player,
                $"waypoint {waypoint}: seen {hunt.World.Time.SinceStart - back:0.0} s after the respawn, she at {hunt.Her.Object.Position}");
        }
        Assert.Equal(deaths, hunt.Deaths);
    }
}
