using Lampblack.Game.Text;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The agent tells himself to take the flashlight.
public sealed class ACTION_0_P2 : Component
{
    public DIALOGS? dia;

    protected override void OnStart()
    {
        dia?.sendMessagePlayerVoice(Localization.GetLocaliz(3), 5);
        World.Remove(Object);
    }
}
