namespace Lampblack.Game.Guidance;

/// One step of the night as the agent sees it: what he thinks while it is ahead of him, and
/// the sign that it is behind him.
public sealed record ThoughtStep(int Text, Func<StoryProbe, bool> Done);
