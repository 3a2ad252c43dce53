using Lampblack.Platform.Characters;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// The touch walking input that TouchLook writes and FirstPersonController reads.
public sealed class MobileInput_move : Component
{
    public OnScreenJoystick? variableJoystick;
    public float varX;     // -1 to 1, right positive
    public float varY;     // -1 to 1, forward positive
}
