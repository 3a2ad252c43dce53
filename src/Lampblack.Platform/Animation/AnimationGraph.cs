namespace Lampblack.Platform.Animation;

/// Scene data for an animation controller: its states, tracks and transitions.
public sealed class AnimationGraph
{
    public string Name = "graph";
}
