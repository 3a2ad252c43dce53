/*
 * Tests the keypad that opens a door when the code 6047 is typed. AtTheKeypad builds the room and
 * uses the keypad, which swaps the player's view for the keypad's own; Type then clicks the
 * on-screen digit buttons and Window reads back the text. The tests follow the ways on from there:
 * a wrong code, the right code, cancelling, and leaving with Escape. Success shows in the static
 * KeyCodeElectro flag, in the sounds and in the door's animator.
 */
using System.Numerics;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.State;
using Lampblack.Platform.Input;

namespace Lampblack.Game.Tests.Mechanisms;

public class KeypadTests
{
    /// <summary>
    /// Returns with the keypad view already open. The pointer is locked and hidden first, as in
    /// first-person play, so that a test can see the keypad free it. The step after the press lets
    /// the action take effect.
    /// </summary>
    private static (MechanismRoom, KeypadParts) AtTheKeypad()
    {
        KeypadParts keypad = null!;
        var room = new MechanismRoom((r, w) => keypad = KeypadBuilder.Build(w, "ACTION_KECODE", MechanismPose.At(0.8f, 1.4f, 0f), MechanismPose.At(0f, 0f, 0f),
            r.Player, r.Rig.InteractButton.Object, r.Ui, "6047"));
        room.World.Input.PointerLocked = true;
        room.World.Input.PointerVisible = false;
        room.Face(keypad.Interactive, from: new Vector3(0f, 0.2f, -0.9f));
        room.Press(Key.F);
        room.Sim.Step();
        return (room, keypad);
    }

    /// <summary>
    /// Asserts each click, so a missing or unclickable button fails at once with its name instead
    /// of showing up later as a wrong text.
    /// </summary>
    private static void Type(MechanismRoom room, string digits)
    {
        foreach (var d in digits) Assert.True(room.Sim.Click("Button_" + d), "button " + d);
    }

    private static string Window(KeypadParts k) => k.Keypad.WindowTEXT!.Text;

    [Fact]
    public void Using_the_keypad_frees_the_pointer_and_shows_its_view_and_buttons()
    {
        var (room, keypad) = AtTheKeypad();
        Assert.False(room.Player.ActiveSelf);
        Assert.True(keypad.KeypadCamera.ActiveSelf);
        Assert.True(keypad.Panel.ActiveInHierarchy);
        Assert.False(room.World.Input.PointerLocked);
        Assert.True(room.World.Input.PointerVisible);
    }

    /// <summary>
    /// The code is judged only at the fourth digit: 604 stays in the window after three beeps,
    /// while 6048 beeps four times, sounds one error and leaves the window empty.
    /// </summary>
    [Theory]
    [InlineData("604", "604", 3, 0)]
    [InlineData("6048", "", 4, 1)]
    [InlineData("1234", "", 4, 1)]
    public void Digits_click_and_four_wrong_ones_are_cleared_with_the_error_sound(string typed, string shown, int clicks, int errors)
    {
        var (room, keypad) = AtTheKeypad();
        Type(room, typed);
        Assert.Equal(shown, Window(keypad));
        Assert.Equal(clicks, room.SoundsStarted("keypad_beep"));
        Assert.Equal(errors, room.SoundsStarted("keypad_error"));
        Assert.Equal(0, GeneralSettings_Part_2.KeyCodeElectro);
        Assert.False(room.Player.ActiveSelf);
    }

    [Fact]
    public void The_right_code_opens_the_door_and_gives_the_view_back_a_second_later()
    {
        var (room, keypad) = AtTheKeypad();
        Type(room, "604");
        Assert.True(room.Sim.Click("Button_7"));
        Assert.Equal(1, room.SoundsStarted("keypad_ok"));
        Assert.Equal(1, GeneralSettings_Part_2.KeyCodeElectro);
        // Layer 9 is where a mechanism can be used and layer 0 takes it out of reach, so a solved
        // keypad is no longer offered.
        Assert.Equal(0, keypad.Interactive.Layer);
        // The flag is set at once, but the player stays inactive until the delay has run, which
        // leaves time for the extra digits below.
        Assert.False(room.Player.ActiveSelf);

        // Digits typed before the view closes only click: the text is past four characters.
        Type(room, "12");
        Assert.Equal("604712", Window(keypad));
        Assert.Equal(0, room.SoundsStarted("keypad_error"));

        // One second after the code, control returns to the player, the pointer is locked again
        // and the door opens.
        room.Sim.Run(1f);
        Assert.True(room.Player.ActiveSelf);
        Assert.False(keypad.KeypadCamera.ActiveSelf);
        Assert.True(room.World.Input.PointerLocked);
        Assert.False(room.World.Input.PointerVisible);
        Assert.True(keypad.Door.Animator.GetBool("OPEN"));
        Assert.Equal("OPEN", keypad.Door.Animator.CurrentState());
    }

    [Fact]
    public void Cancel_empties_the_window_silently()
    {
        var (room, keypad) = AtTheKeypad();
        // The first cancel acts on an empty window and must be harmless.
        Assert.True(room.Sim.Click("Button_Canlcel"));
        Assert.Equal("", Window(keypad));
        Type(room, "60");
        Assert.True(room.Sim.Click("Button_Canlcel"));
        Assert.Equal("", Window(keypad));
        // The two beeps come from the digits 6 and 0; neither cancel adds one.
        Assert.Equal(2, room.SoundsStarted("keypad_beep"));
        Assert.Equal(0, room.SoundsStarted("keypad_error"));
    }

    [Fact]
    public void Escape_goes_back_to_the_first_person_view_and_keeps_what_was_typed()
    {
        var (room, keypad) = AtTheKeypad();
        Type(room, "60");
        room.Press(Key.Escape);
        Assert.True(room.Player.ActiveSelf);
        Assert.False(keypad.KeypadCamera.ActiveSelf);
        // Unlike after the right code, the keypad goes back to layer 9, so it can be used again.
        Assert.Equal(9, keypad.Interactive.Layer);
        Assert.True(room.World.Input.PointerLocked);
        // The panel's disappearance is checked one frame after the view has changed back.
        room.Sim.Step();
        Assert.False(keypad.Panel.ActiveInHierarchy);

        room.Face(keypad.Interactive, from: new Vector3(0f, 0.2f, -0.9f));
        room.Press(Key.F);
        room.Sim.Step();
        Assert.Equal("60", Window(keypad));
        // The kept 60 and the new 47 join into 6047, so the code is accepted across two visits.
        Type(room, "47");
        Assert.Equal(1, GeneralSettings_Part_2.KeyCodeElectro);
    }
}
