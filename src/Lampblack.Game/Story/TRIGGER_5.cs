/*
 * Takes the volume out of the world after its single use.
 */
namespace Lampblack.Game.Story;

public sealed class TRIGGER_5 : StoryTrigger
{
    protected override void Spend() => World.Remove(Object);
}
