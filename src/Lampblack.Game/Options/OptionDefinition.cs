namespace Lampblack.Game.Options;

/// One setting of the Options screen: its key in the settings store, its default, and the
/// values it may take (a range, or a short list of allowed values).
public sealed record OptionDefinition(string Key, float Default, float Min, float Max, float[]? Allowed = null, bool Whole = false)
{
    public bool IsValid(float value)
    {
        if (!float.IsFinite(value)) return false;
        if (Allowed != null) return Array.IndexOf(Allowed, value) >= 0;
        if (value < Min || value > Max) return false;
        return !Whole || value == MathF.Round(value);
    }

    /// The nearest value it may take (a slider's position, a bad value typed by hand).
    public float Nearest(float value)
    {
        if (!float.IsFinite(value)) return Default;
        if (Allowed != null)
        {
            float best = Allowed[0];
            foreach (var a in Allowed) if (MathF.Abs(a - value) < MathF.Abs(best - value)) best = a;
            return best;
        }
        value = Math.Clamp(value, Min, Max);
        return Whole ? MathF.Round(value) : value;
    }
}
