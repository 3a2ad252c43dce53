using System.Numerics;
using Lampblack.Game.Enemy;
using Lampblack.Game.Scenes.Enemy;
using Lampblack.Game.Scenes.Level;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Enemy;

/// "How she found you" after a death in the shipped level.
public sealed class SightingPanelTests
{
    // She stands in the hallway's south end looking north; the player appears up the hallway.
    private static (HuntInTheFlat Hunt, SightingPanel Panel, float Caught) DieSeenFrom(float metres, string language = "ENG")
    {
        var hunt = new HuntInTheFlat();
        LANG.Language = language;
        var her = hunt.Her;
        hunt.SendPlayerAway();
        her.agent!.Warp(new Vector3(12.6f, BuildingPlan.Upper, 93.6f));
        her.Object.Rotation = Euler.ToRotation(0f, 0f, 0f);
        hunt.Sim.Step(2);
        hunt.Mover.Warp(new Vector3(12.6f, BuildingPlan.Upper + 1f, 93.6f + metres));
        int before = hunt.Deaths;
        Assert.True(hunt.Sim.RunUntil(() => hunt.Deaths > before, 8f), "she did not take the player");
        float caught = hunt.World.Time.SinceStart;
        var panel = hunt.Sim.FindComponent<SightingPanel>()!;
        return (hunt, panel, caught);
    }

    // Her view's edges stop at the walls: drawn on through them they read as a path she had
    // walked outside the flat.
    [Fact]
    public void Her_view_on_the_plan_ends_at_the_walls()
    {
        var (hunt, panel, _) = DieSeenFrom(4f);
        Assert.True(hunt.Sim.RunUntil(() => panel.Object.ActiveInHierarchy, 6f), "the panel never showed");
        var her = hunt.Her.Sighting!.Value.Her;
        int shown = 0;
        foreach (var dot in panel.ConeEdgeDots)
        {
            if (!dot.Object.ActiveSelf) continue;
            shown++;
            var at = dot.AnchoredPosition - panel.Her!.AnchoredPosition;
            float x = her.X + at.X / SightingPanel.MetresToUnits, z = her.Z + at.Y / SightingPanel.MetresToUnits;
            Assert.True(Array.Exists(BuildingPlan.Apartment, r => r.Contains(x, z, -0.15f)), $"a dot of her view at ({x:F2}, {z:F2}), outside the flat");
        }
        Assert.True(shown >= 2, $"{shown} dots of her view shown");
    }

    public static TheoryData<string, string> Sentences() => new()
    {
        { "ENG", "She saw you from the hallway, 4 m away." },
        { "RUS", "Она увидела тебя из прихожей, за 4 м." },
        { "CHINA", "她在走廊看见了你，距离4米。" },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void After_a_death_the_panel_shows_the_room_she_saw_from_and_how_far(string language, string sentence)
    {
        var (hunt, panel, caught) = DieSeenFrom(4f, language);
        Assert.False(panel.Object.ActiveInHierarchy);
        Assert.True(hunt.Sim.RunUntil(() => panel.Object.ActiveInHierarchy, 6f), "the panel never showed");
        Assert.Equal(BuildingPlan.Hallway, panel.FromRoom);
        Assert.Equal(sentence, panel.Shown);
        Assert.True(hunt.Sim.IsOnScreen(sentence));
        var seen = hunt.Her.Sighting!.Value;
        Assert.InRange(seen.Distance, 3.5f, 4.5f);
        // Her mark below the player's on the plan, north being up, and the line between them.
        Assert.True(panel.Her!.AnchoredPosition.Y < panel.You!.AnchoredPosition.Y);
        var mid = panel.LineDots[panel.LineDots.Count / 2].AnchoredPosition;
        Assert.InRange(mid.Y, panel.Her.AnchoredPosition.Y, panel.You.AnchoredPosition.Y);

        // It comes while the death still runs and goes before the respawn, which keeps its time.
        Assert.True(hunt.World.Time.SinceStart - caught < 11.4f);
        Assert.False(hunt.Player.ActiveSelf);
        Assert.True(hunt.Sim.RunUntil(() => hunt.Player.ActiveSelf, 9f));
        Assert.InRange(hunt.World.Time.SinceStart - caught, 11.3f, 11.5f);
        Assert.False(panel.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Any_key_puts_the_panel_away_and_the_death_runs_on_to_the_same_respawn()
    {
        var (hunt, panel, caught) = DieSeenFrom(3f);
        Assert.True(hunt.Sim.RunUntil(() => panel.Object.ActiveInHierarchy, 6f));
        hunt.Sim.Step();
        hunt.Sim.Tap(Key.Space);
        hunt.Sim.Step();
        Assert.False(panel.Object.ActiveInHierarchy);
        Assert.True(hunt.Her.DEAD_Time_line!.ActiveSelf);
        Assert.True(hunt.Sim.RunUntil(() => hunt.Player.ActiveSelf, 9f));
        Assert.InRange(hunt.World.Time.SinceStart - caught, 11.3f, 11.5f);
    }

    [Fact]
    public void The_sentence_says_which_light_gave_the_player_away()
    {
        var s = new EnemySighting(new Vector3(5f, 11f, 92f), Vector3.UnitZ, new Vector3(5f, 10.4f, 99f), 0f, MatchLit: true, FlashlightOn: false);
        LANG.Language = "ENG";
        Assert.Equal("She saw you from the living room, 7 m away, while your match was lit.", SightingPanel.Describe(s, SightingPanel.RoomAt(s.Her - new Vector3(0f, 1.6f, 0f))));
        Assert.Equal("She saw you from the dark, 7 m away, while your flashlight was on.", SightingPanel.Describe(s with { MatchLit = false, FlashlightOn = true }, null));
    }

    public static TheoryData<string, float> CloseAndFar() => new()
    {
        { "ENG", 1f }, { "RUS", 1f }, { "CHINA", 1f },
        { "ENG", 4f }, { "RUS", 4f },
    };

    // Seen from a step away, as a player coming round a door often is: the two marks and their
    // names sit in the hallway, and the names of the rooms make way for them.
    [Theory]
    [MemberData(nameof(CloseAndFar))]
    public void No_room_name_lies_under_the_marks_or_their_names(string language, float metres)
    {
        var (hunt, panel, _) = DieSeenFrom(metres, language);
        Assert.True(hunt.Sim.RunUntil(() => panel.Object.ActiveInHierarchy, 6f), "the panel never showed");
        var marks = new[]
        {
            (panel.Her!.AnchoredPosition, panel.Her.SizeDelta * 0.5f),
            (panel.You!.AnchoredPosition, panel.You.SizeDelta * 0.5f),
            SightingPanel.LabelBox(panel.HerLabel!, hunt.World),
            SightingPanel.LabelBox(panel.YouLabel!, hunt.World),
        };
        for (int i = 0; i < panel.Rooms.Count; i++)
        {
            if (!panel.Rooms[i].Object.ActiveSelf) continue;
            var name = panel.NameBox(i);
            // A room too small to make way may keep its name under a mark, but only faintly.
            bool faint = panel.RoomNames[i].Color.A <= SightingPanel.FaintNameAlpha;
            foreach (var m in marks)
                Assert.False(SightingPanel.Overlap(name, m) && !faint, $"\"{panel.RoomNames[i].Text}\" lies under a mark or its name at {m.Item1}");
            // And it stays within its room's height.
            Assert.InRange(name.At.Y, panel.Rooms[i].AnchoredPosition.Y - panel.Rooms[i].SizeDelta.Y * 0.5f, panel.Rooms[i].AnchoredPosition.Y + panel.Rooms[i].SizeDelta.Y * 0.5f);
        }
    }
}
