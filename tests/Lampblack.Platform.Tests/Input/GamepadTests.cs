/*
 * Checks how raw gamepad events become per-frame button, stick and last-used-device state. Events
 * are fed to the pad first and become visible at the next BeginFrame, so each test feeds, begins a
 * frame and then queries. A pad has to be reported as connected before its input is fed.
 */
using System.Numerics;
using Lampblack.Platform.Input;

namespace Lampblack.Platform.Tests.Input;

public class GamepadTests
{
    /// <summary>
    /// Both events arrive before the frame begins, so comparing only the held state at frame
    /// borders would miss the tap. The press must show for exactly one frame and leave nothing
    /// held.
    /// </summary>
    [Fact]
    public void A_button_pressed_and_let_go_between_two_frames_still_counts_once()
    {
        var input = new InputState();
        input.Pad.FeedConnected(true);
        input.Pad.FeedButton(GamepadButton.A, true);
        input.Pad.FeedButton(GamepadButton.A, false);
        input.BeginFrame(0.016f);
        Assert.True(input.Pad.GetButtonDown(GamepadButton.A));
        input.BeginFrame(0.016f);
        Assert.False(input.Pad.GetButtonDown(GamepadButton.A));
        Assert.False(input.Pad.GetButton(GamepadButton.A));
    }

    /// <summary>
    /// Consuming clears only the press edge, so a later reader in the same frame does not react to
    /// it again, while GetButton still reports the button as down.
    /// </summary>
    [Fact]
    public void A_consumed_press_is_not_seen_again_in_the_frame_but_the_button_is_still_held()
    {
        var input = new InputState();
        input.Pad.FeedConnected(true);
        input.Pad.FeedButton(GamepadButton.A, true);
        input.BeginFrame(0.016f);
        input.Pad.Consume(GamepadButton.A);
        Assert.False(input.Pad.GetButtonDown(GamepadButton.A));
        Assert.True(input.Pad.GetButton(GamepadButton.A));
    }

    /// <summary>
    /// The drift case has a deflection of about 0.064, too small to count as use, against 0.8 for a
    /// real push.
    /// </summary>
    [Theory]
    [InlineData("stick", true)]
    [InlineData("button", true)]
    [InlineData("drift", false)]      // a resting stick's few per cent are not a player
    public void The_pad_counts_as_last_used_until_a_key_or_the_mouse_is(string what, bool padUsed)
    {
        var input = new InputState();
        input.Pad.FeedConnected(true);
        if (what == "stick") input.Pad.FeedStick(1, new Vector2(0.8f, 0f));
        if (what == "button") input.Pad.FeedButton(GamepadButton.Start, true);
        if (what == "drift") input.Pad.FeedStick(0, new Vector2(0.05f, 0.04f));
        input.BeginFrame(0.016f);
        Assert.Equal(padUsed, input.PadLastUsed);
        input.FeedMouseDelta(new Vector2(3f, 0f));
        // The stick is centred in the same frame as the mouse move so that it cannot claim the pad
        // again. In the button case Start is still held, which shows that holding a button is not
        // fresh use.
        input.Pad.FeedStick(1, Vector2.Zero);
        input.BeginFrame(0.016f);
        Assert.False(input.PadLastUsed);
    }

    [Fact]
    public void Pulling_the_pad_out_lets_go_of_what_it_held()
    {
        var input = new InputState();
        input.Pad.FeedConnected(true);
        input.Pad.FeedButton(GamepadButton.X, true);
        input.Pad.FeedStick(0, new Vector2(0f, 1f));
        input.BeginFrame(0.016f);
        // Unplugging acts as a release: the next frame reports a button-up for X and a centred
        // stick, so code waiting for the release is not left hanging.
        input.Pad.FeedConnected(false);
        input.BeginFrame(0.016f);
        Assert.False(input.Pad.Connected);
        Assert.False(input.Pad.GetButton(GamepadButton.X));
        Assert.True(input.Pad.GetButtonUp(GamepadButton.X));
        Assert.Equal(Vector2.Zero, input.Pad.LeftStick);
        Assert.False(input.PadLastUsed);
    }
}
