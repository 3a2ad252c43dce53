using System.Numerics;

namespace Lampblack.Game.Enemy;

/// The moment she caught sight of the player: her eyes, the way her head faced, the player's
/// feet, and what light the player carried.
public readonly record struct EnemySighting(Vector3 Her, Vector3 Facing, Vector3 Player, float Time, bool MatchLit, bool FlashlightOn)
{
    public float Distance => Vector2.Distance(new Vector2(Her.X, Her.Z), new Vector2(Player.X, Player.Z));
}
