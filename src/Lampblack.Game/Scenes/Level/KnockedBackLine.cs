using Lampblack.Game.Story;
using Lampblack.Game.Text;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// The kitchen door's first use only knocks back; without a word a newcomer takes the door for
/// locked and walks away. When the door has answered, the hint line says to try it again,
/// unless the line is already saying something.
public sealed class KnockedBackLine : Component
{
    public const float Seconds = 4f;
    public DIALOGS? Dialogs;

    private bool _answeredAtStart;

    protected override void OnStart() => _answeredAtStart = Action_3.Action_3_door != 0;

    protected override void OnFrame()
    {
        if (_answeredAtStart || Action_3.Action_3_door == 0) return;
        Dialogs?.HintIfQuiet(LevelHintText.Get(LevelHintText.KitchenKnockedBack), Seconds);
        Enabled = false;
    }
}
