namespace Lampblack.Platform.Input;

/// How an action turns the values of its bound controls into events.
public enum InputActionType
{
    /// Started when a control leaves its resting value, performed on every change, canceled
    /// when every bound control is back at rest; the strongest control wins.
    Value,
    /// Started and performed when pressed past half way, canceled when let go.
    Button,
    /// Every change of any bound control is performed at once, with no arbitration between
    /// bindings, the change back to rest included.
    PassThrough,
}
