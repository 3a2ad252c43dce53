namespace Lampblack.Game.Story;

/// Stays in the scene once spent, so the scene can arm it again by activating it.
public sealed class TRIGGER_2 : StoryTrigger
{
    protected override void Spend() => Object.SetActive(false);
}
