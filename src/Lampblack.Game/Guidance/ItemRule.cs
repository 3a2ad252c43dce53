namespace Lampblack.Game.Guidance;

/// How to tell from the story's state that an item has been taken and that it has been used
/// up; Dimmed marks a carried item that is no use for the moment (a dead flashlight).
public sealed record ItemRule(CarriedItem Item, int NameText, Func<StoryProbe, bool> Taken, Func<StoryProbe, bool> UsedUp)
{
    public Func<StoryProbe, bool>? Dimmed { get; init; }
}
