using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// Keeps the player-input component on the scheme it was given: on a phone with a keyboard
/// attached, a stray key must not take the touch controls away.
public sealed class MobileDisableAutoSwitchControls : Component
{
    public PlayerInput? playerInput;

    protected override void OnStart() => DisableAutoSwitchControls();

    private void DisableAutoSwitchControls()
    {
        if (playerInput != null) playerInput.NeverAutoSwitchControlSchemes = true;
    }
}
