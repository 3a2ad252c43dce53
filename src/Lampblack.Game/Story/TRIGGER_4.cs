/*
 * Removes the volume from the world once StoryTrigger has started its action.
 */
namespace Lampblack.Game.Story;

public sealed class TRIGGER_4 : StoryTrigger
{
    protected override void Spend() => World.Remove(Object);
}
