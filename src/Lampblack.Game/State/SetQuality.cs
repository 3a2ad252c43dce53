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

    private void Choose(int level)
    {
        World.Graphics.SetQualityLevel(level);
        if (LowQualityBtn != null) LowQualityBtn.Interactable = level != 0;
        if (MedQualityBtn != null) MedQualityBtn.Interactable = level != 1;
        if (HightQualityBtn != null) HightQualityBtn.Interactable = level != 2;
    }
}
