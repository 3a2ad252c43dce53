/*
 * Removes the volume for good, unlike TRIGGER_2, which only deactivates it.
 */
namespace Lampblack.Game.Story;

public sealed class TRIGGER_3 : StoryTrigger
{
    protected override void Spend() => World.Remove(Object);
}
