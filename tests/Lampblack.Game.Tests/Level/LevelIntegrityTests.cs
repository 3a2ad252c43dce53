/*
 * Plays the shipped level through a LevelProbe and checks what the crosshair offers, which story
 * flags change and which objects wake, open or vanish. Each test builds its own probe, brings the
 * story to a point by the probe's steps or by writing GeneralSettings directly, then stands the
 * player somewhere and uses or inspects a thing. The steps are taken in story order: boards before
 * the bathroom door, curtain before the diary. Progress is kept in static fields, so the
 * assertions read it there and not from the probe.
 */
using System.Numerics;
using Lampblack.Game.Enemy;
using Lampblack.Game.Interaction;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using Lampblack.Game.State;
using static Lampblack.Game.Tests.Level.LevelProbe;

namespace Lampblack.Game.Tests.Level;

/// The shipped level cannot be broken: what the crosshair offers is what the story has made
/// reachable, whatever order the player does things in.
public sealed class LevelIntegrityTests
{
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
        if (afterEpisode) p.HallwayEpisode();
        var target = p.Get(item);
        p.StandAt(Upper(x, z), Centre(target));
        Assert.True(p.Offered != target, what);
        // F is pressed even though the key must not be offered: a key taken by any other path
        // would show in its removal or in the flags.
        p.Use();
        p.Sim.Run(0.2f);
        Assert.False(target.IsRemoved, what);
        Assert.Equal(0, GeneralSettings.EXIT_KEY + GeneralSettings.THEDOOR_1);
    }

    [Fact]
    public void Key_1_is_offered_once_the_episode_has_opened_its_niche()
    {
        var p = new LevelProbe();
        p.HallwayEpisode();
        // The same spot as the third row of ThroughWalls, so the episode makes the difference.
        // UseFrom itself fails if the key is not offered.
        p.UseFrom(Upper(10.5f, 94.0f), "KEY_1");
        p.Sim.Run(0.2f);
        Assert.Equal(1, GeneralSettings.THEDOOR_1);
    }

    [Fact]
    public void The_opened_bathroom_door_offers_the_curtain_without_the_last_candle()
    {
        var p = new LevelProbe();
        p.OpenBathroom();
        var cloth = p.Get("Cloth");
        p.StandAt(Upper(11.9f, 104.3f), Centre(cloth));
        Assert.Same(cloth, p.Offered);
        // Interactive finds the part that carries the interactable, which can be a child of
        // DoorBath; that part must be on layer 0 by now.
        Assert.Equal(0, p.Interactive("DoorBath").Layer);
    }

    /// <summary>
    /// Orders other than 1, 2, 3, 4, which OpenBathroom already uses.
    /// </summary>
    public static TheoryData<int[]> KnockOrders => new()
    {
        new[] { 4, 3, 2, 1 }, new[] { 2, 3, 4, 1 }, new[] { 3, 4, 1, 2 }, new[] { 4, 1, 2, 3 }, new[] { 2, 1, 4, 3 },
    };

    [Theory]
    [MemberData(nameof(KnockOrders))]
    public void Fallen_boards_never_hide_the_boards_still_nailed(int[] order)
    {
        var p = new LevelProbe();
        var knocked = new List<SceneObject>();
        foreach (int n in order)
        {
            p.KnockBoards(n);
            knocked.Add(p.Get($"BOARD_{n}"));
            // From anywhere before the door, along the face of every board still nailed.
            for (int left = 1; left <= 4; left++)
            {
                var board = p.Get($"BOARD_{left}");
                // Once all four are down nothing is left to look for, so the last round sweeps
                // nothing.
                if (knocked.Contains(board)) continue;
                // Five values of x (9.9 to 11.3) by five of z (101.7 to 102.9) give 25 standing
                // places; the slack in the limits keeps float rounding from dropping the last
                // ones.
                for (float x = 9.9f; x <= 11.31f; x += 0.35f)
                for (float z = 101.7f; z <= 103.01f; z += 0.3f)
                {
                    p.StandAt(Upper(x, z), Centre(board));
                    for (float u = -0.5f; u <= 0.51f; u += 0.25f)
                    {
                        // On a unit box, local z of -0.5 is one face and u crosses it in five
                        // points from edge to edge. Subtracting the eye turns the point into a ray
                        // direction.
                        var face = board.TransformPoint(new Vector3(u, 0f, -0.5f)) - p.Eye;
                        // The ray is 2 m long, so a point at 1.95 m still leaves it 5 cm to meet
                        // the face; farther points are skipped.
                        if (face.Length() > 1.95f || !p.World.Physics.Raycast(p.Eye, face, out var hit, 2f)) continue;
                        // A hit on the board itself, a wall or another nailed board passes; a
                        // fallen board in front is the failure.
                        Assert.False(knocked.Contains(hit.Object), $"after {string.Join(",", order)}: {hit.Object.Name} hides BOARD_{left} from ({x:0.00}, {z:0.00})");
                    }
                }
            }
        }
        Assert.Equal(4, GeneralSettings.BoardsCount);
        var door = p.Interactive("DoorBath");
        // The stance and aim OpenBathroom uses, so the fallen boards must not take the ray from
        // the door either.
        p.StandAt(Upper(10.6f, 102.6f), new Vector3(10.8f, Scenes.Level.BuildingPlan.Upper + 1.1f, 103.5f));
        Assert.Same(door, p.Offered);
    }

    [Fact]
    public void The_hunt_starts_however_quickly_the_player_leaves_the_bathroom()
    {
        var p = new LevelProbe();
        p.OpenStoreroom();
        p.OpenBathroom();
        p.DrawCurtain();
        p.TakeDiary();
        // Straight out, before her door has opened.
        foreach (var (x, z) in new[] { (10.6f, 103.2f), (10.6f, 102.8f), (10.6f, 102.2f), (10.8f, 101.0f), (11.0f, 98.0f) })
        {
            // StandAt warps and then runs three steps, so the whole way out takes fifteen, and a
            // volume at each place has those three to notice the player.
            p.StandAt(Upper(x, z), Upper(x, z - 2f) + new Vector3(0f, 1.5f, 0f));
        }
        var her = p.Get("LINDA").GetComponent<NPC_CONTROLLER>()!;
        // Polled for up to 8 seconds, as she need not wake at once; her controller and her object
        // must both be on.
        Assert.True(p.Sim.RunUntil(() => her.Enabled && her.Object.ActiveInHierarchy, 8f), "she never wakes");
        Assert.Null(p.Sim.Find("TRIGGER_5"));
    }

    [Fact]
    public void Taking_things_out_of_order_in_the_hallway_leaves_the_way_out_to_come()
    {
        // The landing's checkpoint, then a try for the exit key through the toilet wall, a walk
        // down the hallway and the hallway switch last.
        var p = new LevelProbe();
        GeneralSettings.CHECKPOINT = 1;
        var key = p.Get("EXIT_KEY");
        p.StandAt(Upper(11.2f, 99.0f), Centre(key));
        // Use presses F without requiring an offer; UseFrom would fail the test here, with the key
        // behind a wall.
        p.Use();
        foreach (var (x, z) in new[] { (12.2f, 96.5f), (12.2f, 95.3f), (11.5f, 94.5f) }) p.StandAt(Upper(x, z), Upper(x - 1f, z));
        // HallwayEpisode would set CHECKPOINT back to 1 first and hide whatever the walk had done
        // to it, so the switch is used directly.
        p.UseFrom(Upper(13.2f, 96.1f), "SWITCH_1");
        p.Sim.Run(4.5f);

        Assert.Equal(2, GeneralSettings.CHECKPOINT);
        Assert.Equal(0, GeneralSettings.EXIT_KEY);
        Assert.False(key.IsRemoved);
        // The volume that brings the landing back is still to come, after the exit key.
        var exit = p.Sim.Find("TRIGGER_EXIT");
        Assert.NotNull(exit);
        Assert.False(exit!.ActiveSelf);
    }

    [Fact]
    public void The_phone_beat_flickers_the_living_room_light_the_way_switch_3_sees_it()
    {
        var p = new LevelProbe();
        var living = p.Get("SWITCH_3_ACTION").GetComponent<Lampblack.Game.Mechanisms.Switch_3>()!.Light_3!;
        var kitchen = p.Get("SWITCH_2_ACTION").GetComponent<Lampblack.Game.Mechanisms.Switch_2>()!.Light_2!;
        p.Get("PHONE_INTERACTIVE").SetActive(true);
        bool kitchenWas = kitchen.ActiveSelf;
        p.UseFrom(Upper(4.4f, 98.3f), "PHONE_INTERACTIVE");
        // Timed from just after the use: 1.04 s falls while the light is out, and the further 0.15
        // s, about 1.19 s in all, falls after it has come back.
        float used = p.World.Time.SinceStart;
        p.Sim.RunUntil(() => p.World.Time.SinceStart >= used + 1.04f, 2f);
        Assert.False(living.ActiveSelf);
        Assert.False(GeneralSettings.isLighting_swicth_3);
        Assert.Equal(kitchenWas, kitchen.ActiveSelf);
        p.Sim.Run(0.15f);
        Assert.True(living.ActiveSelf);
        Assert.Equal(kitchenWas, kitchen.ActiveSelf);
    }

    [Fact]
    public void The_agents_notes_lie_beside_him_in_the_storeroom_and_can_be_read()
    {
        var p = new LevelProbe();
        p.OpenStoreroom();
        var room = Scenes.Level.BuildingPlan.Storeroom;
        for (int text = 55; text <= 60; text++)
        {
            var note = p.Get($"NOTE_{text}");
            var at = note.Position;
            Assert.True(at.X > room.X0 && at.X < room.X1 && at.Z > room.Z0 && at.Z < room.Z1 && MathF.Abs(at.Y - room.FloorY) < 0.1f, $"NOTE_{text} lies at {at}");
            // The feet go 0.8 m from the note in z, but no nearer than 0.35 m to Z1 and 0.4 m to
            // the side walls: a note 0.1 m from X0 is viewed from X0 + 0.4.
            var feet = Upper(Math.Clamp(at.X, room.X0 + 0.4f, room.X1 - 0.4f), Math.Min(at.Z + 0.8f, room.Z1 - 0.35f));
            p.StandAt(feet, at);
            Assert.True(p.Inspectable == note, $"NOTE_{text}: the inspection ray finds {p.Inspectable?.Name ?? "nothing"} from {feet}");
            p.Sim.Tap(Key.E);
            p.Sim.Step();
            Assert.True(note.GetComponent<Inspection>()!.Inspected);
            // The button is held for one step so that the press is seen, then let go, with a
            // second to run before the next note.
            p.Sim.MouseButton(1, true);
            p.Sim.Step();
            p.Sim.MouseButton(1, false);
            p.Sim.Run(1f);
        }
    }

    [Fact]
    public void Escape_right_after_the_right_code_still_opens_the_keypad_door()
    {
        var p = new LevelProbe();
        var keypad = p.Get("KEYCODE");
        // The keypad is on the second chapter's floor, so the feet take that height and not the
        // one Upper gives.
        p.StandAt(new Vector3(41f, Scenes.Level.ChapterTwoPlan.Floor, 98.15f), Centre(keypad));
        Assert.Same(keypad, p.Offered);
        p.Use();
        p.Sim.Step();
        foreach (char digit in Scenes.Level.ChapterTwo.KeypadCode)
            Assert.True(p.Sim.Click(p.KeypadButton(digit.ToString())), $"digit {digit}");
        // No wait is put between the last digit and Escape; the door must still open in the 1.5 s
        // that follow.
        p.Sim.Tap(Key.Escape);
        p.Sim.Run(1.5f);

        var keys = p.Sim.FindComponent<Lampblack.Game.Mechanisms.ElectricKEYCODE>()!;
        Assert.Equal(1, GeneralSettings_Part_2.KeyCodeElectro);
        Assert.True(keys.KeyDoorAnimator!.GetBool("OPEN"));
        Assert.NotNull(keys.KeyDoorAnimator.Object.GetComponent<Lampblack.Game.Mechanisms.ActionDoorKEYCODE>());
    }

    [Theory]
    [InlineData("ENG", "You can hide in the closet or under the table")]
    [InlineData("RUS", "Вы можете спрятаться в шкафу или под столом")]
    [InlineData("CHINA", "你可以躲在衣柜里或桌子下面")]
    public void When_the_hunt_starts_the_hint_says_where_to_hide(string language, string hint)
    {
        var p = new LevelProbe(language);
        p.OpenStoreroom();
        p.OpenBathroom();
        p.DrawCurtain();
        p.TakeDiary();
        p.Sim.Run(2.5f);
        // The player waits 2.5 s in the bathroom and then steps out; the hint must be up half a
        // second later.
        p.StandAt(Upper(10.6f, 102.8f), Upper(10.6f, 100f) + new Vector3(0f, 1.5f, 0f));
        p.Sim.Run(0.5f);
        Assert.True(p.Sim.IsOnScreen(hint), string.Join(" | ", p.Sim.TextOnScreen()));
    }

    public static TheoryData<string, float, float> HidingPlaces => new()
    {
        { "HIDE_Wardrobe", 14.0f, 101.3f },
        { "HIDE_Table", 5.6f, 92.3f },
    };

    [Theory]
    [MemberData(nameof(HidingPlaces))]
    public void The_hiding_places_the_hint_names_take_the_player_in(string name, float x, float z)
    {
        var p = new LevelProbe();
        p.UseFrom(Upper(x, z), name);
        // No story step comes first, so the places must work from the level's start. The player
        // object goes off and a camera named after the place comes on, such as HIDE_Table_Camera.
        p.Sim.Step(2);
        Assert.False(p.Get("Player").ActiveSelf);
        Assert.True(p.Get(name + "_Camera").ActiveInHierarchy);
    }
}
