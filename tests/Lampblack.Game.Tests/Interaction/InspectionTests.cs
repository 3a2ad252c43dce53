/*
 * Puts inspectable objects into a small test room with a player body, takes them up with E and
 * puts them down with a right click. Build or a test's own room callback attaches the inspection
 * rig and makes the objects, and LookAt then aims the camera so the rig can offer one. The tests
 * follow one cycle: the item leaves the inspection layer, travels to the rig's target while the
 * player is held still, and returns on release. Travel takes time, so positions are compared after
 * a run of several seconds.
 */
using System.Numerics;
using Lampblack.Game.Interaction;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.Tests.Mechanisms;
using Lampblack.Game.Text;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Interaction;

public class InspectionTests
{
    /// <summary>
    /// An offset from the item, not a place in the room: 1.7 up and 1 back. Its negative is the
    /// direction to look, so the view lands exactly on the item.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 1.7f, -1f);

    /// <summary>
    /// The fields are filled inside the room's build callback, so they are null until the
    /// MechanismRoom constructor has returned.
    /// </summary>
    private sealed class Stage
    {
        public MechanismRoom Room = null!;
        public InspectionRig Rig = null!;
        public Inspection Cup = null!;
        public Inspection Note = null!;
    }

    /// <summary>
    /// The room needs a body because the rig is attached to its controller, which it switches off
    /// during an inspection. The cup carries text 55 and the note text 56, and the note stands 3
    /// units aside so that it stays out of the cup's view.
    /// </summary>
    private static Stage Build()
    {
        var st = new Stage();
        st.Room = new MechanismRoom((r, w) =>
        {
            st.Rig = InspectionRig.Attach(w, r.Camera, r.Ui, r.Body!.Controller);
            st.Cup = InspectableBuilder.Item(w, "Cup", MechanismPose.At(0f, 0.8f, 0f, 30f), new Vector3(0.08f, 0.1f, 0.08f), MechanismLook.Plastic, 55);
            st.Note = InspectableBuilder.Note(w, "Note_1", MechanismPose.At(3f, 0.8f, 0f), 56, r.Ui);
        }, withBody: true);
        return st;
    }

    /// <summary>
    /// For the cup at (0, 0.8, 0) the eye goes to (0, 2.5, -1) and looks along (0, -1.7, 1).
    /// </summary>
    private static void LookAt(Stage st, Inspection item) =>
        st.Room.LookFrom(item.Object.Position + Eye, -Eye);

    [Fact]
    public void E_takes_an_object_up_before_the_camera_and_the_player_neither_walks_nor_looks_until_a_right_click()
    {
        var st = Build();
        var room = st.Room;
        var start = st.Cup.Object.Position;
        LookAt(st, st.Cup);
        Assert.True(st.Rig.InspectButton.Object.ActiveSelf);
        Assert.True(st.Rig.InspectButton.Interactable);

        room.Press(Key.E);
        Assert.True(st.Cup.Inspected);
        Assert.True(st.Rig.Panel.ActiveSelf);
        Assert.Equal(Localization.GetLocaliz(55), st.Rig.Text.Text);
        // Only the controller goes off. The body's camera must stay active, or there would be no
        // view of the held object.
        Assert.False(room.Body!.Controller.Enabled);
        Assert.True(room.Body.Camera.IsActiveAndEnabled);

        var bodyAt = room.Player.Position;
        // Walking and looking are both tried while the cup is held. The three seconds also give
        // the cup time to reach the target, which is checked below.
        room.Sim.Press(Key.W);
        room.Sim.MoveMouse(300f, 0f);
        room.Sim.Run(3f);
        room.Sim.Release(Key.W);
        Assert.True(Vector3.Distance(bodyAt, room.Player.Position) < 0.01f);
        // A held object sits on layer 0 and gets the inspection layer back on release, so it can
        // be offered again.
        Assert.Equal(0, st.Cup.Object.Layer);
        Assert.True(Vector3.Distance(st.Cup.Object.Position, st.Rig.Target.Position) < 0.05f,
            $"cup at {st.Cup.Object.Position}, target at {st.Rig.Target.Position}");

        room.Sim.MouseButton(1, true);
        room.Sim.Step();
        room.Sim.MouseButton(1, false);
        Assert.False(st.Cup.Inspected);
        Assert.Equal(GameLayers.Inspection, st.Cup.Object.Layer);
        Assert.False(st.Rig.Panel.ActiveSelf);
        Assert.True(room.Body.Controller.Enabled);
        // Release changes the state at once, but the cup still has to travel, so its resting place
        // is compared after three more seconds.
        room.Sim.Run(3f);
        Assert.True(Vector3.Distance(start, st.Cup.Object.Position) < 0.01f);
    }

    [Fact]
    public void Dragging_with_the_left_button_turns_only_a_held_object()
    {
        var st = Build();
        var room = st.Room;
        var rest = st.Cup.Object.Rotation;
        // The cup is not taken up yet, so this drag of 200 must leave its rotation alone. The
        // later drag covers the same distance in five frames of 40.
        room.Sim.MouseButton(0, true);
        room.Sim.MoveMouse(200f, 0f);
        room.Sim.Step();
        Assert.True(Rotations.Angle(rest, st.Cup.Object.Rotation) < 0.01f);
        room.Sim.MouseButton(0, false);

        LookAt(st, st.Cup);
        room.Press(Key.E);
        room.Sim.Run(4f);                           // arrived: the approach no longer turns it
        var held = st.Cup.Object.Rotation;
        room.Sim.MouseButton(0, true);
        for (int i = 0; i < 5; i++) { room.Sim.MoveMouse(40f, 0f); room.Sim.Step(); }
        Assert.True(Rotations.Angle(held, st.Cup.Object.Rotation) > 1f);
    }

    [Fact]
    public void A_note_shows_its_writing_once_it_is_held_up()
    {
        var st = Build();
        var room = st.Room;
        var writing = st.Note.TMProText!;
        Assert.Equal(Localization.GetLocaliz(56), writing.Text);
        Assert.False(writing.Object.ActiveInHierarchy);
        LookAt(st, st.Note);
        room.Press(Key.E);
        room.Sim.Run(3f);
        Assert.True(writing.IsActiveAndEnabled);
        // The writing has several lines, so its first line alone is looked for among the texts on
        // screen.
        Assert.True(room.Sim.IsOnScreen(writing.Text.Trim().Split('\n')[0]));
        room.Sim.MouseButton(1, true);
        room.Sim.Step();
        room.Sim.MouseButton(1, false);
        room.Sim.Step();
        Assert.False(writing.IsActiveAndEnabled);
    }

    [Fact]
    public void An_object_on_the_inspection_layer_without_an_inspection_offers_a_button_that_does_nothing()
    {
        SceneObject plain = null!;
        InspectionRig rig = null!;
        var room = new MechanismRoom((r, w) =>
        {
            rig = InspectionRig.Attach(w, r.Camera, r.Ui, r.Body!.Controller);
            plain = MechanismLook.Box(w, "Plain", w.Create("Shelf", new Vector3(0f, 0.85f, 0f)), Vector3.Zero, new Vector3(0.1f, 0.1f, 0.1f), MechanismLook.Plastic);
            plain.Layer = GameLayers.Inspection;
        }, withBody: true);
        room.LookFrom(plain.Position + Eye, -Eye);
        // The layer alone brings the button up, while an Inspection component is what makes it
        // usable. E must then open no panel and leave the player free to walk.
        Assert.True(rig.InspectButton.Object.ActiveSelf);
        Assert.False(rig.InspectButton.Interactable);
        room.Press(Key.E);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.True(room.Body!.Controller.Enabled);
    }

    [Fact]
    public void An_unrotated_object_before_an_unrotated_target_is_taken_up_but_never_moves()
    {
        var st = Build();
        var room = st.Room;
        // On a shelf at eye height, so the camera looks straight ahead and the target is unrotated.
        st.Cup.Object.Position = new Vector3(0f, 1.7f, 0f);
        st.Cup.Object.Rotation = Quaternion.Identity;
        room.LookFrom(new Vector3(0f, 1.7f, -1.2f), Vector3.UnitZ);
        // Checks the precondition: the case means nothing unless the target is unrotated like the
        // cup.
        Assert.True(Rotations.Angle(Quaternion.Identity, st.Rig.Target.Rotation) < 0.01f);
        var at = st.Cup.Object.Position;
        room.Press(Key.E);
        room.Sim.Run(1f);
        Assert.True(st.Cup.Inspected);
        Assert.Equal(0, st.Cup.Object.Layer);
        // The comparison is exact, with no tolerance, because the cup must not move at all
        // although it counts as inspected.
        Assert.Equal(at, st.Cup.Object.Position);
    }

    public static TheoryData<string, int, bool> InTheWay => new()
    {
        // what stands between the eye and the cup, on which layer, and whether the cup is offered
        { "a wall", Layers.Default, false },
        { "a closed door on the interaction layer", GameLayers.Interaction, false },
        { "a pane on the layer rays ignore", Layers.IgnoreRaycast, true },
    };

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void Only_what_is_in_plain_sight_can_be_taken_up(string what, int layer, bool offered)
    {
        var st = new Stage();
        st.Room = new MechanismRoom((r, w) =>
        {
            st.Rig = InspectionRig.Attach(w, r.Camera, r.Ui, r.Body!.Controller);
            st.Cup = InspectableBuilder.Item(w, "Cup", MechanismPose.At(0f, 0.8f, 0f), new Vector3(0.08f, 0.1f, 0.08f), MechanismLook.Plastic, 55);
            // The box crosses the line of sight. Halfway between the eye at height 2.5 and the cup
            // at 0.8 the line passes at 1.65, and the box, centred at 1.25 and 1 tall, reaches
            // 1.75.
            MechanismLook.Box(w, "InTheWay", w.Create("Stand"), new Vector3(0f, 1.25f, -0.5f), new Vector3(1f, 1f, 0.05f), MechanismLook.Plastic).Layer = layer;
        }, withBody: true);
        LookAt(st, st.Cup);
        Assert.True(offered == st.Rig.InspectButton.Interactable, what);
        st.Room.Press(Key.E);
        // E is pressed in the blocked cases too, so a cup that is not offered must also refuse to
        // be taken up.
        Assert.Equal(offered, st.Cup.Inspected);
    }
}
