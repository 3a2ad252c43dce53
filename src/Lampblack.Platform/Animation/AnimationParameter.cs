namespace Lampblack.Platform.Animation;

public enum ParameterKind { Bool, Float }

/// A named parameter a graph declares, with the value a fresh controller starts from.
public sealed class AnimationParameter
{
    public string Name = "";
    public ParameterKind Kind;
    public bool DefaultBool;
    public float DefaultFloat;
}
