using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Platform.Ads;

/// The house advertisement on screen. It counts real time, so a paused game does not keep
/// it up for ever.
public sealed class AdPanel : Component
{
    public GameAdService? Service;
    public UiButton? CloseButton;
    public float AutoCloseSeconds = 3f;
    public float CloseableAfterSeconds = 3f;

    public float ShownFor { get; private set; }
    private bool _closed;

    public bool CanClose => ShownFor >= CloseableAfterSeconds - 1e-4f;

    public void Close()
    {
        if (_closed || !CanClose) return;
        Dismiss();
    }

    protected internal override void OnFrame()
    {
        if (_closed) return;
        ShownFor += Time.UnscaledDeltaTime;
        if (CloseButton != null) CloseButton.Interactable = CanClose;
        if (CanClose && World.Input.GetKeyDown(Key.Escape)) { Dismiss(); return; }
        if (AutoCloseSeconds > 0f && ShownFor >= AutoCloseSeconds - 1e-4f) Dismiss();
    }

    protected internal override void OnRemoved()
    {
        // A scene change takes the panel away with everything else.
        _closed = true;
        Service?.PanelClosed(this);
    }

    private void Dismiss()
    {
        _closed = true;
        Service?.PanelClosed(this);
        World.Remove(Object);
    }
}
