using System.Numerics;

namespace Lampblack.Platform.Input;

/// Sees every piece of raw input as it is fed in, whoever feeds it: the host's recorder uses it
/// to record what the walkthrough bot feeds straight into the input state.
public interface IInputObserver
{
    void Key(Key key, bool down);
    void MouseButton(int button, bool down);
    void MousePosition(Vector2 position);
    void MouseDelta(Vector2 delta);
    void Scroll(Vector2 scroll);
    void Touch(Touch touch);
}
