using Lampblack.Game.Text;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Guidance;

/// A fixed label of the journal, filled from the guidance texts when it starts.
public sealed class GuidanceLabel : Component
{
    public int Text;

    protected override void OnStart()
    {
        var label = GetComponent<UiText>();
        if (label != null) label.Text = GuidanceText.Get(Text);
    }
}
