/*
 * Carries one input change as a flat value that can be polled, written to text, read back and fed
 * to the world. The factory methods pack each kind into the same few fields, and ApplyTo switches
 * on Kind to unpack them into an InputState. What Code, Value and Position mean therefore depends
 * on Kind, so packing, unpacking and the reader and writer in InputRecording must change together.
 */
using System.Numerics;
using Lampblack.Platform.Input;

namespace Lampblack.Desktop.Input;

/// One piece of raw input as the host saw it in a frame. Live polling and replays both
/// produce these, so a recording holds exactly what the world was fed.
public readonly record struct InputEvent(InputEventKind Kind, int Code, int Value, Vector2 Position, Vector2 Delta)
{
    public static InputEvent KeyChange(Key key, bool down) => new(InputEventKind.Key, (int)key, down ? 1 : 0, default, default);
    public static InputEvent Button(int button, bool down) => new(InputEventKind.MouseButton, button, down ? 1 : 0, default, default);
    public static InputEvent Pointer(Vector2 position) => new(InputEventKind.MousePosition, 0, 0, position, default);
    /// <summary>
    /// The movement travels in Position, where ApplyTo and the recording look for it; Delta is
    /// filled for touches alone.
    /// </summary>
    public static InputEvent Motion(Vector2 delta) => new(InputEventKind.MouseDelta, 0, 0, delta, default);
    public static InputEvent Wheel(Vector2 scroll) => new(InputEventKind.Scroll, 0, 0, scroll, default);
    public static InputEvent Finger(Touch t) => new(InputEventKind.Touch, t.FingerId, (int)t.Phase, t.Position, t.DeltaPosition);
    public static InputEvent Screen(int width, int height) => new(InputEventKind.ScreenSize, width, height, default, default);

    public static InputEvent Pad(bool connected) => new(InputEventKind.PadConnected, 0, connected ? 1 : 0, default, default);
    public static InputEvent PadPress(GamepadButton button, bool down) => new(InputEventKind.PadButton, (int)button, down ? 1 : 0, default, default);
    public static InputEvent PadTilt(int stick, Vector2 tilt) => new(InputEventKind.PadStick, stick, 0, tilt, default);

    /// <summary>
    /// Applies this one event, so the order of the caller's list is the order the state sees. A
    /// kind without a case changes nothing.
    /// </summary>
    public void ApplyTo(InputState input)
    {
        switch (Kind)
        {
            case InputEventKind.Key:
                // The cast to uint checks both ends at once: -1 becomes 4294967295, which is not
                // below Key.Count, so the event is dropped without an error.
                if ((uint)Code < (uint)Key.Count) input.FeedKey((Key)Code, Value != 0);
                break;
            case InputEventKind.MouseButton: input.FeedMouseButton(Code, Value != 0); break;
            case InputEventKind.MousePosition: input.FeedMousePosition(Position); break;
            case InputEventKind.MouseDelta: input.FeedMouseDelta(Position); break;
            case InputEventKind.Scroll: input.FeedScroll(Position); break;
            case InputEventKind.Touch: input.FeedTouch(new Touch(Code, Position, Delta, (TouchPhase)Value)); break;
            case InputEventKind.PadConnected: input.Pad.FeedConnected(Value != 0); break;
            case InputEventKind.PadButton:
                // The same one-comparison range check as for keys, against the pad's own count.
                if ((uint)Code < (uint)GamepadButton.Count) input.Pad.FeedButton((GamepadButton)Code, Value != 0);
                break;
            case InputEventKind.PadStick: input.Pad.FeedStick(Code, Position); break;
            case InputEventKind.ScreenSize:
                input.ScreenWidth = Code;
                input.ScreenHeight = Value;
                break;
        }
    }
}
