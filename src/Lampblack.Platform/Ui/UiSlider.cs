using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Ui;

/// A horizontal slider. Changing Value through SetValue tells the listeners.
public sealed class UiSlider : Component
{
    private readonly List<Action<float>> _onChanged = new();
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public bool Interactable = true;
    private float _value;

    public float Value => _value;

    public void AddListener(Action<float> handler) => _onChanged.Add(handler);

    /// Sets the value (clamped, rounded for whole numbers) and tells the listeners if it changed.
    public void SetValue(float v)
    {
        v = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        foreach (var h in _onChanged) h(v);
    }

    /// Sets the value without telling anyone (scene data).
    public void SetValueWithoutNotify(float v) => _value = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));

    public float Normalized => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
}
