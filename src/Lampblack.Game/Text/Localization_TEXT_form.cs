using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Text;

/// A fixed label of a menu or a cutscene, filled once from the text table when it starts.
/// It keeps that text if the language changes later.
public sealed class Localization_TEXT_form : Component
{
    public int DescriptionID;
    public string? DescriptionEnd;
    public UiText? TextComponent;

    protected override void OnStart()
    {
        TextComponent = GetComponent<UiText>();
        DescriptionEnd = Localization.GetLocaliz(DescriptionID);
        if (TextComponent != null) TextComponent.Text = DescriptionEnd ?? "";
    }
}
