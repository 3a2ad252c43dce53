/*
 * Tells whether the hand-held match is out, or burning at rest or in motion.
 */
namespace Lampblack.Game.Mechanisms;

public enum MatchFireState
{
    Off = 0,
    StaticFire = 1,
    MovementFire = 2,
}
