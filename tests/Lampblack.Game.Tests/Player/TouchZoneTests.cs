/*
 * Checks how touches are shared between the walking zone on the left and the looking zone on the
 * right, and how the joystick turns a finger's position into MoveInput. The tests run the
 * flat-ground rig in touch mode and play a frame after a touch changes, since the zones pick it up
 * then. A zone holds on to one finger through MovementFinger until that finger lifts, wherever it
 * slides meanwhile.
 */
using System.Numerics;

namespace Lampblack.Game.Tests.Player;

public class TouchZoneTests
{
    [Theory]
    [InlineData(959f, false, true)]
    [InlineData(960f, true, true)]      // exactly on the centre line: both zones take it
    [InlineData(961f, true, false)]
    public void The_screen_is_split_at_half_its_width(float x, bool looks, bool walks)
    {
        var p = new PlayerOnFlatGround(touch: true);
        p.Sim.TouchDown(0, new Vector2(x, 500f));
        p.Sim.Step();
        Assert.Equal(looks, p.Rig.LookZone.MovementFinger != null);
        Assert.Equal(walks, p.Rig.MoveZone.MovementFinger != null);
        Assert.Equal(walks, p.Rig.Joystick.Object.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0f, 0f, 150f, 150f)]          // bottom-left corner
    [InlineData(100f, 1070f, 150f, 930f)]     // near the top edge
    [InlineData(400f, 500f, 400f, 500f)]
    public void The_joystick_centre_keeps_the_frame_on_the_screen(float x, float y, float cx, float cy)
    {
        var p = new PlayerOnFlatGround(touch: true);
        p.Sim.TouchDown(0, new Vector2(x, y));
        p.Sim.Step();
        Assert.Equal(new Vector2(cx, cy), p.Rig.Joystick.FrameRect!.AnchoredPosition);
        Assert.Equal(new Vector2(300f, 300f), p.Rig.Joystick.FrameRect.SizeDelta);
        Assert.Equal(Vector2.Zero, p.Rig.MoveZone.MoveInput);
    }

    [Fact]
    public void From_the_corner_one_pixel_points_the_knob_at_the_finger()
    {
        var p = new PlayerOnFlatGround(touch: true);
        p.Sim.TouchDown(0, Vector2.Zero);
        p.Sim.Step();
        p.Sim.TouchMove(0, Vector2.Zero, new Vector2(1f, 1f));
        p.Sim.Step();
        var input = p.Rig.MoveZone.MoveInput;
        // The centre was moved to (150, 150), so the finger at (1, 1) lies (-149, -149) away from
        // it. That is about 211 px, beyond the 150 px travel, so the input is cut to length 1 and
        // each part becomes -0.71.
        Assert.Equal(-0.71f, input.X, 2);
        Assert.Equal(-0.71f, input.Y, 2);
    }

    [Fact]
    public void Dragging_far_to_the_right_holds_the_knob_at_its_travel_and_walks_right_at_full_speed()
    {
        var p = new PlayerOnFlatGround(touch: true, moveSpeed: 2f);
        var centre = new Vector2(400f, 500f);
        p.Sim.TouchDown(0, centre);
        p.Sim.Step();
        p.Sim.TouchMove(0, centre, centre + new Vector2(400f, 0f));
        p.Sim.Step();
        // The finger is 400 px out, but the knob stops at 150 px and the input at 1, so dragging
        // further gives no extra speed.
        Assert.Equal(new Vector2(150f, 0f), p.Rig.Joystick.Knob!.AnchoredPosition);
        Assert.Equal(new Vector2(1f, 0f), p.Rig.MoveZone.MoveInput);
        p.Sim.Run(1f);
        Assert.Equal(2f, p.Walked.X, 1);

        p.Sim.TouchUp(0, centre + new Vector2(400f, 0f));
        p.Sim.Step();
        Assert.False(p.Rig.Joystick.Object.ActiveInHierarchy);
        Assert.Equal(Vector2.Zero, p.Rig.Joystick.Knob.AnchoredPosition);
        Assert.Equal(Vector2.Zero, p.Rig.MoveZone.MoveInput);
    }

    [Fact]
    public void A_second_finger_on_a_busy_zone_changes_nothing_and_a_look_finger_keeps_looking_across_the_line()
    {
        var p = new PlayerOnFlatGround(touch: true);
        var first = new Vector2(300f, 400f);
        p.Sim.TouchDown(0, first);
        p.Sim.Step();
        p.Sim.TouchDown(1, new Vector2(500f, 400f));
        p.Sim.Step();
        // Lifting the second finger must not free the zone either: the first one goes on steering,
        // and its 150 px upwards give full input.
        p.Sim.TouchUp(1, new Vector2(500f, 400f));
        p.Sim.TouchMove(0, first, first + new Vector2(0f, 150f));
        p.Sim.Step();
        Assert.Equal(0, p.Rig.MoveZone.MovementFinger!.Index);
        Assert.Equal(new Vector2(0f, 1f), p.Rig.MoveZone.MoveInput);

        var look = new Vector2(1000f, 500f);
        p.Sim.TouchDown(2, look);
        p.Sim.Step();
        p.Sim.TouchMove(2, look, new Vector2(200f, 500f));   // slides into the left half
        p.Sim.Step();
        // LookInput is the movement of one frame, 200 - 1000 = -800, and falls to zero in the next
        // frame if the finger rests. The joystick's input differs: it lasts as long as the finger
        // is held away from the centre.
        Assert.Equal(new Vector2(-800f, 0f), p.Rig.LookZone.LookInput);
        Assert.Equal(0, p.Rig.MoveZone.MovementFinger!.Index);
        p.Sim.Step();
        Assert.Equal(Vector2.Zero, p.Rig.LookZone.LookInput);   // resting
    }

    [Fact]
    public void While_the_player_is_away_a_touch_shows_no_joystick()
    {
        var p = new PlayerOnFlatGround(touch: true);
        p.Sim.TouchDown(0, new Vector2(300f, 300f));
        p.Sim.Step();
        p.Rig.Root.SetActive(false);
        p.Sim.TouchUp(0, new Vector2(300f, 300f));
        p.Sim.Step();
        // This finger goes down while the player is inactive and is still down on the return, yet
        // the zone does not adopt it.
        p.Sim.TouchDown(1, new Vector2(200f, 200f));
        p.Sim.Step();
        p.Rig.Root.SetActive(true);
        p.Sim.Step();
        Assert.Null(p.Rig.MoveZone.MovementFinger);
        Assert.False(p.Rig.Joystick.Object.ActiveSelf);

        // A fresh touch is taken, which shows that the finger lifted during the absence did not
        // leave the zone busy.
        p.Sim.TouchDown(3, new Vector2(250f, 250f));
        p.Sim.Step();
        Assert.Equal(3, p.Rig.MoveZone.MovementFinger!.Index);
    }
}
