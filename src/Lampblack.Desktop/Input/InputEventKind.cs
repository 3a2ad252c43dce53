namespace Lampblack.Desktop.Input;

public enum InputEventKind : byte
{
    Key,            // Code = key, Value = 1 down / 0 up
    MouseButton,    // Code = button, Value = 1 down / 0 up
    MousePosition,  // Position, pixels from the bottom-left
    MouseDelta,     // Position holds the movement, +y up
    Scroll,         // Position holds the wheel movement
    Touch,          // Code = finger, Value = phase, Position, Delta
    ScreenSize,     // Code = width, Value = height
}
