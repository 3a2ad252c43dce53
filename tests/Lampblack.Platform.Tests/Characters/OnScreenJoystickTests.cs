/*
 * Tests the on-screen joystick by feeding touches and mouse input to the world and reading the
 * stick's Value and knob position. The constructor sets the screen size, builds the stick on a
 * canvas measured in pixels and ticks once. Input takes effect on a tick, so each event is fed and
 * then followed by one; feeding two events without a tick between them would test something else.
 */
using System.Numerics;
using Lampblack.Platform.Characters;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Platform.Tests.Characters;

public sealed class OnScreenJoystickTests
{
    private readonly World _world = new();
    private readonly OnScreenJoystick _stick;

    public OnScreenJoystickTests()
    {
        _world.Input.ScreenWidth = 1280;
        _world.Input.ScreenHeight = 720;
        using (_world.BeginBuild())
        {
            var overlay = _world.Create("Overlay");
            // Pixel units make canvas and touch coordinates the same, so the distances in the
            // tests need no scaling.
            overlay.AddComponent<UiCanvas>().PixelUnits = true;
            // Centre at (200, 200), 300 wide: 150 pixels of travel.
            _stick = OnScreenJoystick.Build(_world, overlay, new Vector2(200f, 200f));
            _stick.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        }
        _world.Tick(0.02f);
    }

    private void Touch(int finger, float x, float y, TouchPhase phase)
    {
        _world.Input.FeedTouch(new Touch(finger, new Vector2(x, y), Vector2.Zero, phase));
        _world.Tick(0.02f);
    }

    /// <summary>
    /// Value is the offset from the centre divided by 150: (275 - 200) / 150 = 0.5. In the last row
    /// the offset (150, 150) is about 212 long, so it is cut to length 1, giving 0.7071 on each
    /// axis.
    /// </summary>
    public static TheoryData<float, float, float, float> Drags => new()
    {
        { 200f, 200f, 0f, 0f },
        { 275f, 200f, 0.5f, 0f },
        { 200f, 50f, 0f, -1f },
        { 600f, 200f, 1f, 0f },          // beyond the frame: held at full travel
        { 350f, 350f, 0.7071f, 0.7071f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_value_is_the_knob_offset_as_a_share_of_its_travel(float x, float y, float vx, float vy)
    {
        // The finger lands off centre on purpose: the value is measured from the middle of the
        // frame, not from where the touch began.
        Touch(0, 210f, 190f, TouchPhase.Began);
        Touch(0, x, y, TouchPhase.Moved);
        Assert.Equal(vx, _stick.Value.X, 3);
        Assert.Equal(vy, _stick.Value.Y, 3);
        Assert.Equal(vx * 150f, _stick.Knob!.AnchoredPosition.X, 1);
        Assert.True(_stick.IsHeld);
    }

    [Fact]
    public void Lifting_the_finger_recentres_the_knob_and_other_fingers_are_ignored()
    {
        Touch(0, 200f, 200f, TouchPhase.Began);
        // This finger also lands inside the frame, 100 pixels from the centre, but the stick
        // already belongs to finger 0.
        Touch(1, 100f, 200f, TouchPhase.Began);
        Touch(1, 50f, 200f, TouchPhase.Moved);
        Assert.Equal(Vector2.Zero, _stick.Value);

        Touch(0, 350f, 200f, TouchPhase.Moved);
        Assert.Equal(1f, _stick.Value.X, 3);
        Touch(0, 350f, 200f, TouchPhase.Ended);
        Assert.Equal(Vector2.Zero, _stick.Value);
        Assert.Equal(Vector2.Zero, _stick.Knob!.AnchoredPosition);
        Assert.False(_stick.IsHeld);
    }

    [Fact]
    public void A_touch_outside_the_frame_does_not_take_the_stick()
    {
        Touch(0, 900f, 400f, TouchPhase.Began);
        // The finger is now at the centre of the frame, but only a touch that begins inside can
        // take the stick.
        Touch(0, 200f, 200f, TouchPhase.Moved);
        Assert.False(_stick.IsHeld);
        Assert.Equal(Vector2.Zero, _stick.Value);
    }

    [Fact]
    public void The_mouse_drags_it_while_the_pointer_is_free()
    {
        _world.Input.FeedMousePosition(new Vector2(200f, 200f));
        _world.Input.FeedMouseButton(0, true);
        _world.Tick(0.02f);
        // Moving 75 pixels up is half of the travel, so Y reads 0.5. Releasing the button
        // recentres the stick just as lifting a finger does.
        _world.Input.FeedMousePosition(new Vector2(200f, 275f));
        _world.Tick(0.02f);
        Assert.Equal(0.5f, _stick.Value.Y, 3);
        _world.Input.FeedMouseButton(0, false);
        _world.Tick(0.02f);
        Assert.Equal(Vector2.Zero, _stick.Value);
    }
}
