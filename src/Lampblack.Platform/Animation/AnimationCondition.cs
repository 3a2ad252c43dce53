namespace Lampblack.Platform.Animation;

public enum ConditionKind { BoolEquals, Greater, Less }

/// One test a transition makes on a parameter; all of a transition's conditions must hold.
public sealed class AnimationCondition
{
    public string Parameter = "";
    public ConditionKind Kind;
    public bool Bool;           // BoolEquals
    public float Threshold;     // Greater, Less
}
