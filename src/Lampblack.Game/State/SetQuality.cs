using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.State;

/// The quality buttons of the pause panel; the chosen one is the one that cannot be pressed.
/// The level is for this run only.
public sealed class SetQuality : Component
{
    public UiButton? LowQualityBtn;
    public UiButton? MedQualityBtn;
    public UiButton? HightQualityBtn;

    public void setLowQuality() => Choose(0);
    public void setMedQuality() => Choose(1);
    public void setHightQuality() => Choose(2);

    /// The chosen level's button cannot be pressed again, and shows that it is the chosen one.
    public static void Mark(UiButton? button, bool chosen)
    {
        if (button == null) return;
        button.Interactable = !chosen;
        button.Selected = chosen;
    }

    private void Choose(int level)
    {
        World.Graphics.SetQualityLevel(level);
        Mark(LowQualityBtn, level == 0);
        Mark(MedQualityBtn, level == 1);
        Mark(HightQualityBtn, level == 2);
    }
}
