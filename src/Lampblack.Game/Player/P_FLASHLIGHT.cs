using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// Kept for the scene's sake; the flashlight's behaviour lives in FlashLight.
public sealed class P_FLASHLIGHT : Component
{
    public PLAYER_CONTROLLER? PCR;
    public float smooth;
}
