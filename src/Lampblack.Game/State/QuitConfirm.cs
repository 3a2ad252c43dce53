using Lampblack.Game.Text;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.State;

/// The pause panel's quit leaves for the desktop, and a run's progress with it: the first press
/// only asks (the button says so for a few seconds), the second quits. Closing the panel forgets
/// the question.
public sealed class QuitConfirm : Component
{
    public const float AskSeconds = 4f;
    public PAUSE? Pause;
    public UiText? Label;

    private string? _label;
    private float _left;

    public bool Asking => _left > 0f;

    public void Press()
    {
        if (Asking)
        {
            Forget();
            Pause?.QuitInMenu();
            return;
        }
        _left = AskSeconds;
        if (Label != null)
        {
            _label = Label.Text;
            Label.Text = LevelHintText.Get(LevelHintText.QuitAsk);
        }
    }

    protected override void OnFrame()
    {
        if (!Asking) return;
        _left -= World.Time.UnscaledDeltaTime;
        if (_left <= 0f) Forget();
    }

    protected override void OnDisabled() => Forget();

    private void Forget()
    {
        _left = 0f;
        if (Label != null && _label != null) Label.Text = _label;
        _label = null;
    }
}
