using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Ui;

/// A clickable rectangle. Click handlers may be added at any time; a button that is not
/// Interactable ignores clicks and the host draws it dimmed.
public sealed class UiButton : Component
{
    private readonly List<Action> _onClick = new();
    public bool Interactable = true;
    /// The button of the current choice (a quality level): not pressed again, so not
    /// Interactable, but drawn lit and underlined rather than dimmed like a button that cannot be used.
    public bool Selected;
    public string? KeyHint;          // the key this button stands for, shown on a desktop

    public void AddListener(Action handler) => _onClick.Add(handler);
    public void RemoveAllListeners() => _onClick.Clear();
    public bool RemoveListener(Action handler) => _onClick.Remove(handler);
    public int ListenerCount => _onClick.Count;

    /// Clicks the button as the pointer would: only when active and interactable.
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable) return false;
        // Handlers may add handlers; run the ones present at the click.
        int n = _onClick.Count;
        for (int i = 0; i < n && i < _onClick.Count; i++) _onClick[i]();
        return true;
    }

    protected internal override void OnCopied() { }
}
