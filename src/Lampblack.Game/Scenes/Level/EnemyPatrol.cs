using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Enemy;
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// Her round through the flat: kitchen, corridor, hallway, living room and back.
public static class EnemyPatrol
{
    private static readonly Vector2[] At =
    {
        new(6.2f, 100.2f), new(10.6f, 100.6f), new(11.3f, 96.4f), new(7.5f, 95.8f),
        new(5.8f, 93.2f), new(8.0f, 90.4f), new(7.5f, 95.8f), new(11.3f, 96.4f), new(10.6f, 100.6f),
    };

    // After a death she respawns in the living room and the player in the hallway beyond door 1.
    // Door 1 swings shut between them as the player comes to, and she goes round the living
    // room's far side first before she opens it again: a dozen seconds or more, and a creak of
    // warning, for a player who has only just come back.
    public const int AfterDeath = 4;

    public static void Place(World w, NPC_CONTROLLER enemy, SceneObject parent, AnimationController door1)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < At.Length; i++) list.Add(w.Create($"WayPoint_{i}", new Vector3(At[i].X, Upper, At[i].Y), parent));
        enemy.wayPoint = list;
        var round = enemy.Object.AddComponent<EnemyRespawnRound>();
        round.Npc = enemy;
        round.RoundAfterDeath = AfterDeath;
        var door1Sound = door1.Object.GetComponent<SoundSource>();
        round.AtRespawn = () =>
        {
            if (GeneralSettings.THEDOOR_1_IS_OPENED == 0) return;
            door1.Play(AnimationGraphs.Close);
            door1Sound?.PlayOneShot(SoundLibrary.DoorClose);
            GeneralSettings.THEDOOR_1_IS_OPENED = 0;
        };
    }
}
