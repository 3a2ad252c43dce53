/*
 * Plays the building's doors and cupboards through a player's key presses and checks what opens,
 * sounds, is shown and is offered again. Behaviour common to several of them runs as theories over
 * Lockable rows, which carry a builder, an unlocking step and a reader of the open flag; the rest
 * have tests of their own. In a test the mechanism is built inside the MechanismRoom callback, its
 * key is granted through the static GeneralSettings, and then the player faces it and presses.
 * Waits are split around a deadline, so a change that comes too early fails as surely as one that
 * comes too late.
 */
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Cutscenes;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Mechanisms;

public class DoorTests
{
    /// One lockable door or cupboard of the building, as the tests meet it.
    public sealed record Lockable(string Name, Func<World, MechanismParts<Component>> Place, Action Unlock, Func<int> OpenFlag)
    {
        /// <summary>
        /// Replaces the text a record makes from its members, so a row reads as "door 1" and not as
        /// a list of delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// MechanismParts of one action type cannot be cast to MechanismParts of Component, so the
    /// shared members are copied into a new one. What only the door or locker parts hold, such as
    /// Door and Item, is lost, which is why the theories fetch the animator from Root.
    /// </summary>
    private static MechanismParts<Component> Generalise<T>(MechanismParts<T> p) where T : Component =>
        new(p.Root, p.Interactive, p.Interactable, p.Template, p.Action);

    private static readonly MechanismPose Here = MechanismPose.At(0f, 0f, 0f);

    /// <summary>
    /// The rows hold delegates because no world exists yet when they are listed: Place runs inside
    /// the room's callback, and the flags are read when asked for. Locker 2 has no open flag to
    /// read here, so its reader returns a constant 0.
    /// </summary>
    public static TheoryData<Lockable> Locked => new()
    {
        new Lockable("door 1", w => Generalise(DoorBuilder.Door1(w, "Door_1", Here)), () => GeneralSettings.THEDOOR_1 = 1, () => GeneralSettings.THEDOOR_1_IS_OPENED),
        new Lockable("door 2", w => Generalise(DoorBuilder.Door2(w, "Door_2", Here, null)), () => GeneralSettings.THEDOOR_2 = 1, () => GeneralSettings.THEDOOR_2_IS_OPENED),
        new Lockable("locker 1", w => Generalise(LockerBuilder.Locker1(w, "Locker_1", Here, null)), () => GeneralSettings.LOCKER_1 = 1, () => GeneralSettings.LOCKER_1_IS_OPENED),
        new Lockable("locker 2", w => Generalise(LockerBuilder.Locker2(w, "Locker_2", Here, null, 0.8f)), () => GeneralSettings.LOCKER_2 = 1, () => 0),
    };

    public static TheoryData<Lockable> Toggling
    {
        get
        {
            var some = new TheoryData<Lockable>();
            // Locker 2 is left out because it opens once and is not offered again, so it has no
            // closing half to test.
            foreach (var row in Locked)
                if (row.Name != "locker 2") some.Add(row);
            return some;
        }
    }

    [Theory, MemberData(nameof(Locked))]
    public void Locked_it_rattles_once_however_hard_the_player_presses_and_is_offered_again_after_0_7_s(Lockable which)
    {
        MechanismParts<Component> parts = null!;
        var room = new MechanismRoom((r, w) => parts = which.Place(w));
        room.Face(parts.Interactive);
        Assert.True(room.Rig.InteractButton.Interactable);

        // 0.6 s of hammering ends before the 0.7 s wait does, so one use and one rattle are
        // expected and the layer is still 0. The 0.15 s run below takes it to 0.75 s and back to
        // layer 9.
        room.Spam(0.6f, Key.F, Key.E);

        Assert.Equal(1, room.Interactions);
        Assert.Equal(1, room.SoundsStarted("door_locked"));
        Assert.Equal(0, parts.Interactive.Layer);
        Assert.False(room.Rig.InteractButton.Object.ActiveSelf);

        room.Sim.Run(0.15f);
        Assert.Equal(9, parts.Interactive.Layer);
        Assert.Equal(0, which.OpenFlag());
        Assert.Equal(0, CountActive(room.World, parts.Template.Name));

        // Layer 9 alone would not prove the thing works again; a second counted use does.
        room.Press(Key.F);
        Assert.Equal(2, room.Interactions);
    }

    [Theory, MemberData(nameof(Toggling))]
    public void With_its_key_it_opens_and_closes_in_turn(Lockable which)
    {
        MechanismParts<Component> parts = null!;
        var room = new MechanismRoom((r, w) => parts = which.Place(w));
        which.Unlock();
        var animator = parts.Root.GetComponent<Platform.Animation.AnimationController>()!;

        room.Face(parts.Interactive);
        // (The wardrobe's matches are offered the moment it opens; hammering F takes them too.)
        room.Spam(0.65f, Key.F, Key.E);
        Assert.Equal("OPEN", animator.CurrentState());
        Assert.Equal(1, which.OpenFlag());
        // The rows mix doors and lockers, which have different sounds, so the two counts are added
        // and exactly one start is expected. The closing check below does the same.
        Assert.True(room.SoundsStarted("door_open") + room.SoundsStarted("locker_open") == 1);

        room.Sim.Run(1f);
        Assert.Equal(9, parts.Interactive.Layer);
        room.Face(parts.Interactive);
        room.Press(Key.F);
        room.Sim.Step();
        Assert.Equal("CLOSE", animator.CurrentState());
        Assert.Equal(0, which.OpenFlag());
        Assert.True(room.SoundsStarted("door_close") + room.SoundsStarted("locker_close") == 1);
    }

    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.F)]
    public void E_uses_a_door_as_F_does(Key key)
    {
        DoorParts<Door_action_1> door = null!;
        var room = new MechanismRoom((r, w) => door = DoorBuilder.Door1(w, "Door_1", Here));
        GeneralSettings.THEDOOR_1 = 1;
        room.Face(door.Interactive);
        room.Press(key);
        room.Sim.Step();
        Assert.Equal(1, room.Interactions);
        Assert.Equal("OPEN", door.Door.Animator.CurrentState());
    }

    [Fact]
    public void Door_1_opened_by_the_story_closes_on_its_next_use()
    {
        DoorParts<Door_action_1> door = null!;
        var room = new MechanismRoom((r, w) => door = DoorBuilder.Door1(w, "Door_1", Here));
        GeneralSettings.THEDOOR_1 = 1;
        // Only the flag is set and the OPEN animation is not played, so the CLOSE that follows
        // shows that the action chooses by the flag and not by the leaf's pose.
        GeneralSettings.THEDOOR_1_IS_OPENED = 1;
        room.Face(door.Interactive);
        room.Press(Key.F);
        room.Sim.Step();
        Assert.Equal("CLOSE", door.Door.Animator.CurrentState());
        Assert.Equal(0, GeneralSettings.THEDOOR_1_IS_OPENED);
    }

    [Fact]
    public void Door_2_starts_its_story_step_on_its_first_opening_only()
    {
        DoorParts<Door_action_2> door = null!;
        var room = new MechanismRoom((r, w) =>
        {
            var step = MechanismTemplate.Build<StepProbe>(w, "Action_11");
            door = DoorBuilder.Door2(w, "Door_2", Here, step.Object);
        });
        GeneralSettings.THEDOOR_2 = 1;
        // Four uses run open, close, open, close, so the open flag ends at 0. The second opening
        // is the one that would log a second STEP if the first had not been remembered. The 1.2 s
        // after a press gives the door time to be offered again.
        for (int use = 0; use < 4; use++)
        {
            room.Face(door.Interactive);
            room.Press(Key.F);
            room.Sim.Run(1.2f);
        }
        Assert.Equal(4, room.Interactions);
        Assert.Equal(1, room.Sim.Log.Count("STEP"));
        Assert.Equal(1, GeneralSettings.THEDOOR_2_ACTION_NEXT);
        Assert.Equal(0, GeneralSettings.THEDOOR_2_IS_OPENED);
    }

    [Fact]
    public void Locker_1_shows_the_matches_when_it_closes_as_well_as_when_it_opens()
    {
        LockerParts<LOCKER_1> locker = null!;
        var room = new MechanismRoom((r, w) => locker = LockerBuilder.Locker1(w, "Locker_1", Here, null));
        GeneralSettings.LOCKER_1 = 1;
        Assert.False(locker.Item.ActiveSelf);

        room.Face(locker.Interactive);
        room.Press(Key.F);
        room.Sim.Step();
        Assert.True(locker.Item.ActiveSelf);

        // The matches are hidden by hand, so if they are visible after the next use it is the
        // closing that showed them.
        locker.Item.SetActive(false);
        room.Sim.Run(1.2f);
        room.Face(locker.Interactive);
        room.Press(Key.F);
        room.Sim.Step();
        Assert.Equal(0, GeneralSettings.LOCKER_1_IS_OPENED);
        Assert.True(locker.Item.ActiveSelf);
    }

    [Fact]
    public void Locker_2_shows_the_hammer_at_once_lets_it_be_taken_after_1_s_and_is_never_offered_again()
    {
        LockerParts<LOCKER_2> locker = null!;
        var room = new MechanismRoom((r, w) => locker = LockerBuilder.Locker2(w, "Locker_2", Here, null, 0.8f));
        GeneralSettings.LOCKER_2 = 1;
        room.Face(locker.Interactive);
        room.Press(Key.F);
        room.Sim.Step();
        Assert.True(locker.Item.ActiveInHierarchy);
        Assert.Equal(0, locker.Item.Layer);
        Assert.Equal("OPEN", locker.Door.Animator.CurrentState());

        // The hammer is visible from the first step but stays on layer 0 at about 0.9 s; 0.15 s
        // more passes the 1 s mark and makes it takeable.
        room.Sim.Run(0.9f);
        Assert.Equal(0, locker.Item.Layer);
        room.Sim.Run(0.15f);
        Assert.Equal(9, locker.Item.Layer);

        room.Sim.Run(3f);
        Assert.Equal(0, locker.Interactive.Layer);
        Assert.Equal(0, CountActive(room.World, "Locker_2_ACTION"));
    }

    [Fact]
    public void The_exit_door_refuses_in_words_for_2_s_without_a_sound_and_can_be_tried_again_after_0_7_s()
    {
        DoorParts<EXIT_DOOR> door = null!;
        var room = new MechanismRoom((r, w) => door = DoorBuilder.ExitDoor(w, "EXIT_DOOR", Here, null, r.Ui.Dialogs, 31));
        // Counted after the room is built, so that sounds started during building are not blamed
        // on the door.
        int soundsBefore = room.World.Audio.StartedSounds.Count;
        room.Face(door.Interactive);
        room.Spam(0.5f, Key.F, Key.E);
        var line = Localization.GetLocaliz(31)!;
        Assert.True(room.Sim.IsOnScreen(line.Trim()));
        Assert.Equal(soundsBefore, room.World.Audio.StartedSounds.Count);

        // This makes 0.75 s since the first press, past the 0.7 s wait. The words have their own
        // longer clock: still up at 1.75 s, gone by 2.05 s.
        room.Sim.Run(0.25f);
        Assert.Equal(9, door.Interactive.Layer);
        room.LookAway();
        room.Sim.Run(1f);
        Assert.True(room.Sim.IsOnScreen(line.Trim()));
        room.Sim.Run(0.3f);
        Assert.False(room.Sim.IsOnScreen(line.Trim()));
        Assert.Equal(1, room.Interactions);
    }

    [Fact]
    public void The_exit_door_with_the_exit_key_starts_the_exit_cutscene_and_is_never_offered_again()
    {
        DoorParts<EXIT_DOOR> door = null!;
        SceneObject exit = null!;
        var room = new MechanismRoom((r, w) =>
        {
            exit = w.Create("EXIT_TIME_LINE");
            // Longer than the 2 s of hammering below, so the cutscene has not run out when its
            // object is checked.
            exit.AddComponent<Cutscene>().Length = 5f;
            exit.SetActive(false);
            door = DoorBuilder.ExitDoor(w, "EXIT_DOOR", Here, exit, r.Ui.Dialogs, 31);
        });
        GeneralSettings.EXIT_KEY = 1;
        room.Face(door.Interactive);
        room.Spam(2f, Key.F, Key.E);
        Assert.True(exit.ActiveSelf);
        Assert.Equal(0, door.Interactive.Layer);
        Assert.Equal(1, room.Interactions);
    }

    /// <summary>
    /// The curtain must still be on layer 0 after 0.6 s and on 9 by 0.75 s, while the door itself
    /// stays on 0, since it has no second use.
    /// </summary>
    [Fact]
    public void The_bathroom_door_opens_once_and_offers_the_last_curtain_0_7_s_later()
    {
        DoorParts<DoorBath> door = null!;
        SceneObject curtain = null!;
        var room = new MechanismRoom((r, w) =>
        {
            curtain = w.Create("CurtainLast");
            door = DoorBuilder.BathDoor(w, "DoorBath", Here, curtain, offered: true);
        });
        room.Face(door.Interactive);
        room.Spam(0.6f, Key.F, Key.E);
        Assert.Equal("OPEN", door.Door.Animator.CurrentState());
        Assert.Equal(0, curtain.Layer);
        room.Sim.Run(0.15f);
        Assert.Equal(9, curtain.Layer);
        Assert.Equal(0, door.Interactive.Layer);
        Assert.Equal(1, room.Interactions);
    }

    /// <summary>
    /// Tells whether a mechanism's action object is still running. A match must be active together
    /// with its parents, so an inactive template of the same name does not count, nor does an
    /// object already marked as removed. The board and curtain tests use it too.
    /// </summary>
    internal static int CountActive(World world, string name)
    {
        int n = 0;
        foreach (var o in world.Objects) if (o.Name == name && o.ActiveInHierarchy && !o.IsRemoved) n++;
        return n;
    }
}
