namespace Lampblack.Platform.Characters;

/// A curve through keys of time and value, smooth between them: each span is a cubic whose
/// slopes at the keys are the given tangents (or, for keys made without, the slope of the
/// neighbours, flat at the ends). Before the first key and after the last the end values hold.
public sealed class AnimationCurve
{
    public readonly record struct Key(float Time, float Value, float InTangent, float OutTangent);

    private readonly List<Key> _keys = new();
    private readonly List<bool> _auto = new();

    public AnimationCurve() { }

    public AnimationCurve(params (float Time, float Value)[] keys)
    {
        foreach (var (t, v) in keys) AddKey(t, v);
    }

    public IReadOnlyList<Key> Keys => _keys;
    public int Length => _keys.Count;
    public float StartTime => _keys.Count == 0 ? 0f : _keys[0].Time;
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// A key whose tangents follow its neighbours.
    public AnimationCurve AddKey(float time, float value)
    {
        Insert(new Key(time, value, 0f, 0f), true);
        return this;
    }

    public AnimationCurve AddKey(float time, float value, float inTangent, float outTangent)
    {
        Insert(new Key(time, value, inTangent, outTangent), false);
        return this;
    }

    /// Flat at both ends: a gentle start and a gentle stop.
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new AnimationCurve().AddKey(t0, v0, 0f, 0f).AddKey(t1, v1, 0f, 0f);

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve().AddKey(t0, v0, slope, slope).AddKey(t1, v1, slope, slope);
    }

    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        int i = 1;
        while (_keys[i].Time < time) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        // Cubic Hermite with tangents in value per second, scaled to the span.
        return (2f * s3 - 3f * s2 + 1f) * a.Value
             + (s3 - 2f * s2 + s) * a.OutTangent * span
             + (-2f * s3 + 3f * s2) * b.Value
             + (s3 - s2) * b.InTangent * span;
    }

    private void Insert(Key key, bool auto)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time) i--;
        _keys.Insert(i, key);
        _auto.Insert(i, auto);
        for (int k = 0; k < _keys.Count; k++)
            if (_auto[k]) _keys[k] = WithAutoTangent(k);
    }

    private Key WithAutoTangent(int k)
    {
        var key = _keys[k];
        if (k == 0 || k == _keys.Count - 1) return key with { InTangent = 0f, OutTangent = 0f };
        var prev = _keys[k - 1];
        var next = _keys[k + 1];
        float dt = next.Time - prev.Time;
        float slope = dt <= 0f ? 0f : (next.Value - prev.Value) / dt;
        return key with { InTangent = slope, OutTangent = slope };
    }
}
