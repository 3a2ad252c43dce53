using Lampblack.Game.Interaction;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// The bathroom's boards tried with bare hands: nothing comes off and nothing is heard, and a
/// newcomer tried each board again and again. The hint line says they are nailed shut, unless
/// it is already saying something.
public sealed class NailedShutLine : Component
{
    public const float Seconds = 2.5f;
    public DIALOGS? Dialogs;
    public readonly List<Interactable> Boards = new();

    protected override void OnStart()
    {
        foreach (var b in Boards) b.Used += Tried;
    }

    protected override void OnRemoved()
    {
        foreach (var b in Boards) b.Used -= Tried;
    }

    private void Tried(Interactable board)
    {
        if (!GeneralSettings.isMOLOTOK_inventory) Dialogs?.HintIfQuiet(LevelHintText.Get(LevelHintText.NailedShut), Seconds);
    }
}
