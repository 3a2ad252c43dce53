/*
 * Tests an action set read from a JSON description: maps of named actions, bindings to device
 * controls, and control schemes. Most tests build a rig that attaches the set to an input state,
 * enables it and records the events its actions raise. They then feed raw keys, mouse or touch,
 * begin a frame so that the set evaluates its bindings, and examine either the recorded events or
 * the action's current value. The remaining tests parse a description directly, to check lookups
 * and the errors for missing names or faulty text.
 */
using System.Numerics;
using Lampblack.Platform.Input;

namespace Lampblack.Platform.Tests.Input;

public class InputActionSetTests
{
    /// <summary>
    /// The tests rely on details here. Only the two LOOK bindings carry a group; the MOVE and POINT
    /// ones have none. Counting the 2DVector header and its four parts separately, the two maps
    /// hold 7 + 1 = 8 bindings. MOVE and LOOK ask for an initial state check, POINT does not.
    /// </summary>
    private const string Walk = """
        {
          "name": "WALK",
          "maps": [
            { "name": "PLAYER",
              "actions": [
                { "name": "LOOK", "type": "PassThrough", "expectedControlType": "Vector2", "initialStateCheck": true },
                { "name": "MOVE", "type": "PassThrough", "expectedControlType": "Vector2", "initialStateCheck": true }
              ],
              "bindings": [
                { "path": "<Mouse>/delta", "groups": "PC", "action": "LOOK" },
                { "path": "<Touchscreen>/delta", "groups": "ANDROID", "action": "LOOK" },
                { "name": "MOVE_PC", "path": "2DVector", "action": "MOVE", "isComposite": true },
                { "name": "up", "path": "<Keyboard>/w", "action": "MOVE", "isPartOfComposite": true },
                { "name": "down", "path": "<Keyboard>/s", "action": "MOVE", "isPartOfComposite": true },
                { "name": "left", "path": "<Keyboard>/a", "action": "MOVE", "isPartOfComposite": true },
                { "name": "right", "path": "<Keyboard>/d", "action": "MOVE", "isPartOfComposite": true }
              ] },
            { "name": "UI",
              "actions": [ { "name": "POINT", "type": "Button" } ],
              "bindings": [ { "path": "<Pointer>/press", "action": "POINT" } ] }
          ],
          "controlSchemes": [
            { "name": "PC", "bindingGroup": "PC", "devices": [ { "devicePath": "<Mouse>" }, { "devicePath": "<Keyboard>" } ] },
            { "name": "ANDROID", "bindingGroup": "ANDROID", "devices": [ { "devicePath": "<Touchscreen>" } ] }
          ]
        }
        """;

    /// An input state and a set attached to it, with every event of every action recorded.
    private sealed class Rig
    {
        public readonly InputState Input = new();
        public readonly InputActionSet Set = InputActionSet.FromJson(Walk);
        /// <summary>
        /// Kept in the order raised, across all actions, so tests filter by action name before
        /// comparing sequences.
        /// </summary>
        public readonly List<(string Action, InputActionPhase Phase, Vector2 Value)> Events = new();

        public Rig()
        {
            // Handlers are added before the set is enabled, so an event raised from the first
            // enabled frame onwards is recorded.
            Set.AttachTo(Input);
            foreach (var a in Set)
            {
                var action = a;
                action.Started += c => Events.Add((action.Name, c.Phase, c.ReadVector2()));
                action.Performed += c => Events.Add((action.Name, c.Phase, c.ReadVector2()));
                action.Canceled += c => Events.Add((action.Name, c.Phase, c.ReadVector2()));
            }
            Set.Enable();
            // Runs one frame with nothing held, so the initial state check is over before a test
            // feeds anything.
            Frame();
        }

        public void Frame() => Input.BeginFrame(1f / 60f);

        /// <summary>
        /// Hands over the events since the last call and clears the log. A copy is needed because
        /// clearing would otherwise empty the list just returned.
        /// </summary>
        public List<(string Action, InputActionPhase Phase, Vector2 Value)> Take()
        {
            var copy = new List<(string, InputActionPhase, Vector2)>(Events);
            Events.Clear();
            return copy;
        }
    }

    /// <summary>
    /// About 0.7071, the size of each component of a unit vector on the diagonal.
    /// </summary>
    private static readonly float D = MathF.Sqrt(0.5f);

    /// <summary>
    /// Opposite keys cancel before the length is brought to one: W + D gives (1, 1), of length
    /// 1.414, hence (0.7071, 0.7071), whereas A + D + W leaves (0, 1) at full strength.
    /// </summary>
    public static TheoryData<Key[], float, float> MoveKeys => new()
    {
        { new[] { Key.W }, 0f, 1f },
        { new[] { Key.S }, 0f, -1f },
        { new[] { Key.A }, -1f, 0f },
        { new[] { Key.D }, 1f, 0f },
        { new[] { Key.W, Key.D }, D, D },
        { new[] { Key.S, Key.A }, -D, -D },
        { new[] { Key.W, Key.S }, 0f, 0f },
        { new[] { Key.A, Key.D, Key.W }, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(MoveKeys))]
    public void Keys_held_together_give_the_composite_value(Key[] keys, float x, float y)
    {
        var rig = new Rig();
        foreach (var k in keys) rig.Input.FeedKey(k, true);
        rig.Frame();
        var move = rig.Set.FindAction("PLAYER/MOVE", throwIfNotFound: true)!;
        Assert.Equal(x, move.ReadVector2().X, 4);
        Assert.Equal(y, move.ReadVector2().Y, 4);
        // Diagonals must not be faster than straight movement; the extra 0.0001 only absorbs float
        // rounding.
        Assert.InRange(move.ReadVector2().Length(), 0f, 1.0001f);
    }

    /// <summary>
    /// A pass-through action has no started or cancelled phase here: three changes give three
    /// Performed events, (0, 1), the diagonal, then zero.
    /// </summary>
    [Fact]
    public void Pass_through_reports_every_change_as_performed_including_the_return_to_rest()
    {
        var rig = new Rig();
        rig.Input.FeedKey(Key.W, true);
        rig.Frame();
        rig.Input.FeedKey(Key.D, true);
        rig.Frame();
        rig.Frame();                       // nothing changed: no event
        // Both keys are released before one frame, so the set sees a single change straight from
        // the diagonal to rest and raises one event, not two.
        rig.Input.FeedKey(Key.W, false);
        rig.Input.FeedKey(Key.D, false);
        rig.Frame();

        var moves = rig.Take().FindAll(e => e.Action == "MOVE");
        Assert.Equal(3, moves.Count);
        Assert.All(moves, e => Assert.Equal(InputActionPhase.Performed, e.Phase));
        Assert.Equal(new Vector2(0f, 1f), moves[0].Value);
        Assert.Equal(D, moves[1].Value.X, 4);
        Assert.Equal(Vector2.Zero, moves[2].Value);
    }

    /// <summary>
    /// The middle zero is the mouse delta falling back to rest, since a delta lasts one frame. The
    /// touch that begins in that frame has no movement of its own and adds no event; its move in
    /// the next frame then takes over the action.
    /// </summary>
    [Fact]
    public void Mouse_and_touch_both_drive_look_without_a_scheme_mask_and_the_last_change_wins()
    {
        var rig = new Rig();
        rig.Input.FeedMouseDelta(new Vector2(5f, -2f));
        rig.Frame();
        rig.Input.FeedTouch(new Touch(0, new Vector2(900f, 500f), Vector2.Zero, TouchPhase.Began));
        rig.Frame();
        rig.Input.FeedTouch(new Touch(0, new Vector2(930f, 510f), new Vector2(30f, 10f), TouchPhase.Moved));
        rig.Frame();

        var looks = rig.Take().FindAll(e => e.Action == "LOOK");
        Assert.Equal(new[] { new Vector2(5f, -2f), Vector2.Zero, new Vector2(30f, 10f) }, looks.ConvertAll(e => e.Value));
    }

    /// <summary>
    /// The mask shuts out bindings of other groups and also those with no group, which is why W
    /// produces no MOVE here. Clearing it with null takes effect on the next frame without enabling
    /// the set again.
    /// </summary>
    [Fact]
    public void A_binding_mask_leaves_only_that_group_live()
    {
        var rig = new Rig();
        rig.Set.BindingMask = InputBinding.MaskByGroup("ANDROID");
        rig.Input.FeedMouseDelta(new Vector2(5f, 0f));
        rig.Input.FeedKey(Key.W, true);
        rig.Frame();
        Assert.Empty(rig.Take());

        rig.Set.BindingMask = null;
        rig.Input.FeedMouseDelta(new Vector2(5f, 0f));
        rig.Frame();
        Assert.Contains(rig.Take(), e => e.Action == "LOOK" && e.Value.X == 5f);
    }

    /// <summary>
    /// The mouse move is fed in the same frame as the key, so its absence comes from the device
    /// restriction and not from a lack of input.
    /// </summary>
    [Fact]
    public void A_device_list_restricts_the_controls_read()
    {
        var rig = new Rig();
        rig.Set.Devices = InputDevices.Keyboard;
        rig.Input.FeedMouseDelta(new Vector2(5f, 0f));
        rig.Input.FeedKey(Key.D, true);
        rig.Frame();
        var events = rig.Take();
        Assert.DoesNotContain(events, e => e.Action == "LOOK");
        Assert.Contains(events, e => e.Action == "MOVE" && e.Value == Vector2.UnitX);
    }

    [Fact]
    public void A_button_starts_and_performs_on_press_and_cancels_on_release()
    {
        var rig = new Rig();
        rig.Input.FeedMouseButton(0, true);
        rig.Frame();
        // A second frame with the button still down must add nothing, so the list below holds one
        // press and one release. Started and Performed both come from the frame of the press.
        rig.Frame();
        rig.Input.FeedMouseButton(0, false);
        rig.Frame();
        var phases = rig.Take().FindAll(e => e.Action == "POINT").ConvertAll(e => e.Phase);
        Assert.Equal(new[] { InputActionPhase.Started, InputActionPhase.Performed, InputActionPhase.Canceled }, phases);
    }

    /// <summary>
    /// Built without the rig, because the rig enables its set before any key can be fed. Here W
    /// goes down and a frame passes while the set is disabled, so the key does not change after
    /// Enable and only the initial state check can report it.
    /// </summary>
    [Fact]
    public void Keys_held_when_the_set_is_enabled_are_reported_by_the_initial_state_check()
    {
        var input = new InputState();
        var set = InputActionSet.FromJson(Walk);
        set.AttachTo(input);
        input.FeedKey(Key.W, true);
        input.BeginFrame(0.016f);
        var move = set.FindAction("MOVE")!;
        // Null means that no event arrived, which a zero vector could not express.
        Vector2? seen = null;
        move.Performed += c => seen = c.ReadVector2();
        set.Enable();
        input.BeginFrame(0.016f);
        Assert.Equal(Vector2.UnitY, seen);
    }

    [Fact]
    public void A_disabled_or_destroyed_set_reports_nothing()
    {
        var rig = new Rig();
        // Disabling one map silences its own actions only; the set as a whole stays attached to
        // the input.
        rig.Set.FindActionMap("PLAYER")!.Disable();
        rig.Input.FeedKey(Key.W, true);
        rig.Frame();
        Assert.DoesNotContain(rig.Take(), e => e.Action == "MOVE");

        // Destroying the set also detaches it from the input state, as the count of zero shows.
        // The mouse button tests the UI map, which had not been disabled before.
        rig.Set.Destroy();
        Assert.Equal(0, rig.Input.ActionSetCount);
        rig.Input.FeedMouseButton(0, true);
        rig.Frame();
        Assert.Empty(rig.Take());
    }

    /// <summary>
    /// The third case shows that names match regardless of letter case. The second assertion looks
    /// the action up again by its id in text form, so FindAction accepts ids as well as names.
    /// </summary>
    [Theory]
    [InlineData("LOOK", "LOOK")]
    [InlineData("PLAYER/MOVE", "MOVE")]
    [InlineData("ui/point", "POINT")]
    public void Actions_are_found_by_name_and_by_map_qualified_name(string query, string expected)
    {
        var set = InputActionSet.FromJson(Walk);
        Assert.Equal(expected, set.FindAction(query)!.Name);
        Assert.Equal(expected, set.FindAction(set.FindAction(query)!.Id.ToString())!.Name);
    }

    /// <summary>
    /// The message must name both the missing map and the set searched. Without throwIfNotFound the
    /// same kind of lookup returns null, so callers choose between an exception and a null check.
    /// </summary>
    [Fact]
    public void Missing_names_fail_with_a_clear_not_found_error()
    {
        var set = InputActionSet.FromJson(Walk);
        var map = Assert.Throws<InputNotFoundException>(() => set.FindActionMap("VEHICLE", throwIfNotFound: true));
        Assert.Contains("VEHICLE", map.Message);
        Assert.Contains("WALK", map.Message);
        Assert.Throws<InputNotFoundException>(() => set.FindAction("PLAYER/JUMP", throwIfNotFound: true));
        Assert.Null(set.FindAction("JUMP"));
    }

    [Fact]
    public void Bindings_and_schemes_are_looked_up()
    {
        var set = InputActionSet.FromJson(Walk);
        Assert.Equal(8, set.Bindings.Count);
        // The index counts from zero in declaration order: the touch binding of LOOK comes second,
        // hence 1. A failed search gives -1 and a null action.
        int i = set.FindBinding(InputBinding.MaskByGroup("ANDROID"), out var action);
        Assert.Equal(1, i);
        Assert.Equal("LOOK", action!.Name);
        Assert.Equal(-1, set.FindBinding(InputBinding.MaskByGroup("GAMEPAD"), out var none));
        Assert.Null(none);
        Assert.Equal(1, set.FindControlSchemeIndex("ANDROID"));
        Assert.Equal(-1, set.FindControlSchemeIndex("XBOX"));
        Assert.Equal(2, set.FindControlScheme("PC")!.Devices.Count);
    }

    /// <summary>
    /// Each description breaks one rule: broken syntax, a binding to an undeclared action, an
    /// unknown key, an unsupported property, an unknown action type, and a composite part with no
    /// composite before it. The expected fragment usually names the offending item, so whoever
    /// edits the JSON can find it.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A" } ], "bindings": [ { "path": "<Keyboard>/w", "action": "B" } ] } ] }""", "'B'")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A" } ], "bindings": [ { "path": "<Keyboard>/nokey", "action": "A" } ] } ] }""", "nokey")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "processors": "invert" } ] } ] }""", "processors")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "type": "Hold" } ] } ] }""", "Hold")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A" } ], "bindings": [ { "name": "up", "path": "<Keyboard>/w", "action": "A", "isPartOfComposite": true } ] } ] }""", "does not follow")]
    public void Faulty_descriptions_are_refused_with_a_reason(string json, string reason)
    {
        var e = Assert.Throws<FormatException>(() => InputActionSet.FromJson(json));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// Unlike an unknown key name, a gamepad path is accepted when parsed. With only a key fed, the
    /// action bound to the stick raises nothing, even on the first frames after enabling.
    /// </summary>
    [Fact]
    public void A_device_the_platform_lacks_stays_silent()
    {
        var set = InputActionSet.FromJson("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "type": "PassThrough" } ], "bindings": [ { "path": "<Gamepad>/leftStick", "action": "A" } ] } ] }""");
        var input = new InputState();
        set.AttachTo(input);
        set.Enable();
        int events = 0;
        set.FindAction("A")!.Performed += _ => events++;
        input.FeedKey(Key.W, true);
        input.BeginFrame(0.016f);
        input.BeginFrame(0.016f);
        Assert.Equal(0, events);
    }
}
