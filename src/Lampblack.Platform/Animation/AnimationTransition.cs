namespace Lampblack.Platform.Animation;

/// A move from one state (or from any state when From is null) to another on the same layer,
/// taken in the first frame its conditions hold.
public sealed class AnimationTransition
{
    public string? From;                 // null: from any state other than To
    public string To = "";
    public int Layer;
    public float BlendTime = 0.25f;      // seconds of cross-fade
    public float ExitTime = -1f;         // normalised time of From after which it may fire; < 0: any time
    public readonly List<AnimationCondition> Conditions = new();

    public AnimationTransition WhenBool(string parameter, bool value)
    {
        Conditions.Add(new AnimationCondition { Parameter = parameter, Kind = ConditionKind.BoolEquals, Bool = value });
        return this;
    }

    public AnimationTransition WhenGreater(string parameter, float threshold)
    {
        Conditions.Add(new AnimationCondition { Parameter = parameter, Kind = ConditionKind.Greater, Threshold = threshold });
        return this;
    }

    public AnimationTransition WhenLess(string parameter, float threshold)
    {
        Conditions.Add(new AnimationCondition { Parameter = parameter, Kind = ConditionKind.Less, Threshold = threshold });
        return this;
    }

    /// Fires once From has played this far (1 = its end), with or without conditions.
    public AnimationTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimationTransition Blend(float seconds)
    {
        BlendTime = seconds;
        return this;
    }
}
