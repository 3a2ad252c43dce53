using Lampblack.Platform.Input;

namespace Lampblack.Desktop.Input;

/// A key's state from one frame to the next, from both what raylib says is held now and its
/// queue of presses since the last frame: a tap shorter than a frame is down in neither poll,
/// yet it was pressed, and counts once.
public static class KeyTaps
{
    /// The events that take a key from `wasDown` to `downNow`, given whether a press was queued
    /// in between; returns the new state.
    public static bool Step(Key key, bool wasDown, bool downNow, bool pressedSince, List<InputEvent> into)
    {
        if (downNow != wasDown) into.Add(InputEvent.KeyChange(key, downNow));
        else if (pressedSince && !downNow)
        {
            into.Add(InputEvent.KeyChange(key, true));
            into.Add(InputEvent.KeyChange(key, false));
        }
        else if (pressedSince && wasDown)
        {
            // Let go and pressed again within the frame.
            into.Add(InputEvent.KeyChange(key, false));
            into.Add(InputEvent.KeyChange(key, true));
        }
        return downNow;
    }
}
