/*
 * Fills an object's name and description labels and plays the panel's entry or exit effect. The
 * panel starts blank, SetTXT writes both labels before it starts the effect, and labels or a
 * controller left unset are skipped.
 */
using Lampblack.Platform.Animation;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Text;

/// The name-and-description panel of an object, shown and hidden with its effects.
public sealed class P_UI_MANAGER : Component
{
    public UiText? InspectNameTXT;
    public UiText? InspectDescriptionTXT;
    public AnimationController? an;   // states "START_EFFECT" and "EXIT_EFFECT"

    protected override void OnStart() => ClearTXT();

    public void SetTXT(string? s_name, string? s_desc, bool isStart)
    {
        if (InspectNameTXT != null) InspectNameTXT.Text = s_name ?? "";
        if (InspectDescriptionTXT != null) InspectDescriptionTXT.Text = s_desc ?? "";
        // The texts are replaced on exit too, so passing null there blanks the panel while its
        // closing effect is still playing.
        an?.Play(isStart ? "START_EFFECT" : "EXIT_EFFECT");
    }

    public void ClearTXT()
    {
        if (InspectNameTXT != null) InspectNameTXT.Text = "";
        if (InspectDescriptionTXT != null) InspectDescriptionTXT.Text = "";
    }
}
