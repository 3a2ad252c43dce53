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
    PadConnected,   // Value = 1 plugged in / 0 pulled out
    PadButton,      // Code = GamepadButton, Value = 1 down / 0 up
    PadStick,       // Code = 0 left / 1 right, Position = tilt, +y up
}
