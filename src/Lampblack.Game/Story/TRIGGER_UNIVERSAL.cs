namespace Lampblack.Game.Story;

/// Serves any template of either chapter.
public sealed class TRIGGER_UNIVERSAL : StoryTrigger
{
    protected override void Spend()
    {
        Object.SetActive(false);
        World.Remove(Object);
    }
}
