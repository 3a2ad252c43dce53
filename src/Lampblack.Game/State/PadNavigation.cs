using Lampblack.Game.Options;
using Lampblack.Platform.Input;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.State;

/// A menu played with the pad: the D-pad or the stick moves a lit frame over its buttons and
/// sliders in order, A presses, left and right move a slider, B goes back. The frame is shown
/// only while the pad is what the player is using.
public sealed class PadNavigation : Component
{
    public static readonly Color Lit = new(0.30f, 0.20f, 0.11f, 0.96f);

    public readonly List<Component> Items = new();   // UiButton or UiSlider, top to bottom
    public Action? Back;

    private readonly NavigationSteps _steps = new();
    private int _focus;

    public Component? Focused => _focus >= 0 && _focus < Items.Count ? Items[_focus] : null;
    private UiImage? _litImage;
    private Color _litWas;

    protected override void OnFrame()
    {
        var input = World.Input;
        if (!input.Pad.Connected || World.AdService.IsShowing || Items.Count == 0) { Unlight(); return; }
        var (dx, dy) = _steps.Read(input, Time.UnscaledDeltaTime, arrows: false);
        // Left and right step as well, except on a slider, which they move.
        int step = dy != 0 ? dy : Usable(_focus) && Items[_focus] is UiSlider ? 0 : dx;
        if (!Usable(_focus) && step == 0 && input.PadLastUsed) step = 1;
        if (step != 0) _focus = Next(_focus, step);
        var item = Usable(_focus) ? Items[_focus] : null;
        if (item is UiSlider slider && dx != 0) slider.SetValue(slider.Value + dx * (slider.MaxValue - slider.MinValue) * 0.1f);
        // The press is the menu's: the A that resumes the game must not also use the door ahead.
        if (input.Pad.GetButtonDown(GamepadButton.A) && item is UiButton button)
        {
            input.Pad.Consume(GamepadButton.A);
            button.Click();
        }
        else if (input.Pad.GetButtonDown(GamepadButton.B) && Back != null)
        {
            input.Pad.Consume(GamepadButton.B);
            Back();
        }
        if (input.PadLastUsed && item != null) Light(item.GetComponent<UiImage>());
        else Unlight();
    }

    protected override void OnDisabled() => Unlight();

    private bool Usable(int i) => i >= 0 && i < Items.Count && Items[i].IsActiveAndEnabled && Items[i] switch
    {
        UiButton b => b.Interactable,
        UiSlider s => s.Interactable,
        _ => false,
    };

    private int Next(int from, int dir)
    {
        for (int n = 1; n <= Items.Count; n++)
        {
            int i = ((from + dir * n) % Items.Count + Items.Count) % Items.Count;
            if (Usable(i)) return i;
        }
        return from;
    }

    private void Light(UiImage? image)
    {
        if (image == _litImage) return;
        Unlight();
        if (image == null) return;
        _litImage = image;
        _litWas = image.Color;
        image.Color = Lit;
    }

    private void Unlight()
    {
        if (_litImage != null) _litImage.Color = _litWas;
        _litImage = null;
    }
}
