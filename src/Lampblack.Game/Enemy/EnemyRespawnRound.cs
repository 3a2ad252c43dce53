using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Enemy;

/// Where her round goes on after a death. The death puts her back at her respawn pose, one wall
/// from where the player comes back; walking on to whatever waypoint she was heading for would
/// bring her through the nearest door onto the player within seconds. Back at that pose she
/// starts instead from the waypoint the level names, the far side of her own room first, and the
/// level may shut what stands between the two poses (AtRespawn).
public sealed class EnemyRespawnRound : Component
{
    public NPC_CONTROLLER? Npc;
    public int RoundAfterDeath;                 // index into her waypoints
    public Action? AtRespawn;

    private const float AtThePose = 0.1f;       // metres

    protected override void OnEnabled()
    {
        if (Npc == null || Npc.NPC_Position == Vector3.Zero) return;
        if (Vector3.Distance(Object.Position, Npc.NPC_Position) > AtThePose) return;
        int n = Npc.wayPoint?.Count ?? 0;
        if (RoundAfterDeath >= 0 && RoundAfterDeath < n) Npc.currentWaypoint = RoundAfterDeath;
        AtRespawn?.Invoke();
    }
}
