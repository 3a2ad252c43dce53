/*
 * Removes the volume once the player's entry has been handled by StoryTrigger.
 */
namespace Lampblack.Game.Story;

public sealed class TRIGGER_EXIT : StoryTrigger
{
    protected override void Spend() => World.Remove(Object);
}
