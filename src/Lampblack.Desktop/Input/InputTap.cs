using System.Numerics;
using Lampblack.Platform.Input;

namespace Lampblack.Desktop.Input;

/// Turns what a driver feeds straight into the input state (the walkthrough bot) into raw
/// input events, so --record writes them and --replay plays them back like a player's own.
public sealed class InputTap : IInputObserver
{
    public List<InputEvent> Events { get; } = new();

    public void Key(Key key, bool down) => Events.Add(InputEvent.KeyChange(key, down));
    public void MouseButton(int button, bool down) => Events.Add(InputEvent.Button(button, down));
    public void MousePosition(Vector2 position) => Events.Add(InputEvent.Pointer(position));
    public void MouseDelta(Vector2 delta) => Events.Add(InputEvent.Motion(delta));
    public void Scroll(Vector2 scroll) => Events.Add(InputEvent.Wheel(scroll));
    public void Touch(Touch touch) => Events.Add(InputEvent.Finger(touch));
}
