using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// Everything of "MAIN_SCENE" that is geometry: the building, the night round it and the
/// second chapter's corridors.
public sealed class Level
{
    public required LevelGeometry Geometry { get; init; }
    public required BuildingParts Building { get; init; }
    public required ChapterTwoParts ChapterTwo { get; init; }

    public static Level Build(World world)
    {
        var g = new LevelGeometry(world);
        var root = g.Group("LEVEL");
        var building = Scenes.Level.Building.Build(g, root);
        var two = ChapterTwoArea.Build(g, root);
        return new Level { Geometry = g, Building = building, ChapterTwo = two };
    }
}
