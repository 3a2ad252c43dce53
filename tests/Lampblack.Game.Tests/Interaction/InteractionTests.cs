/*
 * Checks what the interaction ray offers and what a use leaves in the world. Each test builds a
 * room whose callback places the object, turns the player to face it, then presses a key or clicks
 * the button. A direct interactable answers in place, while a mechanism made from a template
 * spawns an action copy that runs by itself and removes itself. The button follows the ray from
 * frame to frame, so tests step once before reading a change in it.
 */
using System.Numerics;
using Lampblack.Game.Interaction;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.Tests.Mechanisms;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Interaction;

/// Something the E ray can use directly.
internal sealed class Bell : Component, iInteractable
{
    /// <summary>
    /// Counts the calls, so a test can tell one call per press from a repeat on later frames.
    /// </summary>
    public int Rung;
    public void Interact() => Rung++;
}

/// A long action that does nothing but last.
internal sealed class SlowAction : Component
{
    /// <summary>
    /// The sequence removes its own object after five seconds, so the number of living copies shows
    /// how many uses are still running.
    /// </summary>
    protected override void OnStart() => StartSequence(Last());

    private IEnumerator<Wait> Last()
    {
        yield return Wait.Seconds(5f);
        World.Remove(Object);
    }
}

public class InteractionTests
{
    /// <summary>
    /// The box hangs at zero offset from a stand placed at the given point. Layer 9 is what makes
    /// the ray show the button for it, even with nothing to interact with.
    /// </summary>
    private static SceneObject Thing(World w, string name, Vector3 at)
    {
        var o = MechanismLook.Box(w, name, w.Create(name + "_Stand", at), Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), MechanismLook.Plastic);
        o.Layer = 9;
        return o;
    }

    [Fact]
    public void An_object_on_the_interaction_layer_without_an_interactable_shows_the_button_but_F_does_nothing()
    {
        SceneObject thing = null!;
        var room = new MechanismRoom((r, w) => thing = Thing(w, "Crate", new Vector3(0f, 1.6f, 0f)));
        room.Face(thing);
        Assert.True(room.Rig.InteractButton.Object.ActiveSelf);
        Assert.False(room.Rig.InteractButton.Interactable);
        room.Press(Key.F);
        // The button is visible but not interactable, so neither the key nor a click on it may
        // count as an interaction.
        Assert.Equal(0, room.Interactions);
        Assert.False(room.Sim.Click(InteractionRig.InteractButtonName));
    }

    [Fact]
    public void The_button_goes_away_with_the_view_and_comes_back_with_it()
    {
        SceneObject thing = null!;
        var room = new MechanismRoom((r, w) => thing = Thing(w, "Crate", new Vector3(0f, 1.6f, 0f)));
        room.Face(thing);
        Assert.True(room.Rig.InteractButton.Object.ActiveSelf);

        room.Player.SetActive(false);          // a cutscene or a hiding place takes the view
        room.Sim.Step();
        Assert.False(room.Rig.InteractButton.Object.ActiveSelf);

        room.Player.SetActive(true);
        room.Sim.Step();
        Assert.True(room.Rig.InteractButton.Object.ActiveSelf);
    }

    [Fact]
    public void E_calls_every_iInteractable_of_the_object_once_per_press_and_the_button_stays()
    {
        SceneObject thing = null!;
        var room = new MechanismRoom((r, w) => thing = Thing(w, "Bells", new Vector3(0f, 1.6f, 0f)));
        // Two components of the same type on one object show that the ray calls the whole list and
        // not just the first match.
        var a = thing.AddComponent<Bell>();
        var b = thing.AddComponent<Bell>();
        room.Face(thing);
        room.Press(Key.E);
        room.Sim.Step();
        room.Press(Key.E);
        Assert.Equal(2, a.Rung);
        Assert.Equal(2, b.Rung);
        // The ray holds the two components of the object in view, and null once the player looks
        // away.
        Assert.Equal(2, room.Rig.Ray.currentInteractable!.Count);
        Assert.True(room.Rig.InteractButton.Object.ActiveSelf);
        room.LookAway();
        Assert.Null(room.Rig.Ray.currentInteractable);
        Assert.False(room.Rig.InteractButton.Object.ActiveSelf);
    }

    // simple, takeSound: what one use leaves behind.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void One_use_makes_one_action_copy_and_only_what_the_flags_ask_for(bool simple, bool takeSound)
    {
        SceneObject thing = null!;
        var room = new MechanismRoom((r, w) =>
        {
            thing = Thing(w, "Thing", new Vector3(0f, 1.6f, 0f));
            // The action is built once as a template, and Offer ties it to the thing. The template
            // is not counted as active, so a count of 1 below means exactly one copy.
            var action = MechanismTemplate.Build<SlowAction>(w, "Thing_ACTION");
            MechanismTemplate.Offer(thing, action.Object, simple, takeSound ? Lampblack.Game.Content.SoundLibrary.TakeItem : null);
        });
        room.Face(thing);
        room.Press(Key.F);
        Assert.Equal(1, DoorTests.CountActive(room.World, "Thing_ACTION"));
        // A simple use moves the thing to layer 0, which takes it out of the ray's reach.
        // Otherwise it stays on 9 and can be used again.
        Assert.Equal(simple ? 0 : 9, thing.Layer);
        Assert.Equal(takeSound ? 1 : 0, room.SoundsStarted("take_item"));
        Assert.Equal(takeSound, room.Sim.Find("TakeItemSound") != null);
        // The ray has to look again before the button reflects the new layer.
        room.Sim.Step();
        Assert.Equal(simple, !room.Rig.InteractButton.Object.ActiveSelf);
    }

    [Fact]
    public void Without_the_layer_guard_each_press_during_a_long_action_makes_another_copy()
    {
        SceneObject thing = null!;
        var room = new MechanismRoom((r, w) =>
        {
            thing = Thing(w, "Thing", new Vector3(0f, 1.6f, 0f));
            var action = MechanismTemplate.Build<SlowAction>(w, "Thing_ACTION");
            MechanismTemplate.Offer(thing, action.Object, simple: false);
        });
        room.Face(thing);
        // The three presses fall well within the five seconds of the first action, so the copies
        // overlap. The run of 5.2 seconds then outlasts the last of them.
        for (int i = 0; i < 3; i++) { room.Press(Key.F); room.Sim.Step(); }
        Assert.Equal(3, DoorTests.CountActive(room.World, "Thing_ACTION"));
        room.Sim.Run(5.2f);
        Assert.Equal(0, DoorTests.CountActive(room.World, "Thing_ACTION"));
    }

    [Fact]
    public void A_taken_item_is_gone_from_the_next_frame_and_its_sound_carrier_after_the_clip()
    {
        MechanismParts<Lampblack.Game.Mechanisms.KEY_2> key = null!;
        var room = new MechanismRoom((r, w) => key = KeyBuilder.Key2(w, "KEY_2", MechanismPose.At(0f, 0.8f, 0f)));
        room.Face(key.Interactive, from: new Vector3(0f, 0.6f, -0.9f));
        Assert.True(room.Sim.Click(InteractionRig.InteractButtonName));
        // Taking a key is immediate: no active action is left and the key's root is already
        // removed when the click returns.
        Assert.Null(room.Sim.Find("KEY_2_ACTION", includeInactive: false));
        Assert.True(key.Root.IsRemoved);
        Assert.Null(room.Rig.Controller.currentInteractable);
        room.Rig.Controller.Interact();               // a late click on the gone item
        Assert.Equal(1, room.Interactions);
        var carrier = room.Sim.Find("TakeItemSound");
        Assert.NotNull(carrier);
        Assert.True(carrier!.GetComponent<SoundSource>()!.IsPlaying);
        // The sound sits on an object of its own, so it outlives the key. It must be gone just
        // after the clip's length, with 0.05 seconds to spare.
        room.Sim.Run(Lampblack.Game.Content.SoundLibrary.TakeItem.Length + 0.05f);
        Assert.Null(room.Sim.Find("TakeItemSound"));
    }
}
