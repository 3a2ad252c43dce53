/*
 * An action's state; Canceled appears only in the contexts given to listeners.
 */
namespace Lampblack.Platform.Input;

public enum InputActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}
