using Lampblack.Game.Enemy;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// The things of the first chapter the cutscenes and the walkthrough need to find.
public sealed class ChapterOneParts
{
    public required NPC_CONTROLLER Enemy { get; init; }
    public required SceneObject ExitDoor { get; init; }
    public required Lampblack.Platform.Animation.AnimationController ExitDoorAnimator { get; init; }
    public required SceneObject Monster { get; init; }
    public required SceneObject EntranceDoor { get; init; }
}
