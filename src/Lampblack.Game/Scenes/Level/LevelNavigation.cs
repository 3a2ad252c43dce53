using System.Numerics;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// The walkable grid the enemy and the walkthrough steer by: both floors of the building, the
/// stairwell and the second chapter's corridors, baked once the level's colliders are in the
/// physics world. Doors on the interaction layer are left out, so doorways count as open; the
/// doors' leaves shut them again as gates (LevelDoorways) for as long as they are shut.
public sealed class LevelNavigation : Component
{
    public static readonly Vector3 Min = new(2.5f, -8.6f, 79.5f);
    public static readonly Vector3 Max = new(56.5f, 12.4f, 106.5f);
    public const float CellSize = 0.25f;

    // Doors and walls that move or go away: solid to the feet and to her eyes, but not baked,
    // so their doorways and passages stay open on the grid.
    public const int MovingLayer = 10;

    public static void Bake(World world) => world.Create("NavigationBake").AddComponent<LevelNavigation>();

    protected override void OnStart()
    {
        int mask = Layers.DefaultMask & ~(1 << GameLayers.Interaction) & ~(1 << GameLayers.Inspection) & ~(1 << MovingLayer);
        World.Navigation.Bake(Min, Max, World.Physics, CellSize, 0.3f, 1.8f, 0.4f, 45f, mask);
        LevelDoorways.Register(World);
        Log.Write($"Navigation baked: {World.Navigation.NodeCount} cells, {World.Navigation.Gates.Count} doors");
    }
}
