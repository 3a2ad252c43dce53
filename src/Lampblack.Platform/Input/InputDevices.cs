namespace Lampblack.Platform.Input;

/// The devices an action set reads. `<Pointer>` controls read the mouse and the touch screen.
[Flags]
public enum InputDevices
{
    None = 0,
    Keyboard = 1,
    Mouse = 2,
    Touchscreen = 4,
    All = Keyboard | Mouse | Touchscreen,
}
