using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The hammer is taken; the boards on the bathroom door can come off now.
public sealed class Action_9 : Component
{
    public SceneObject? MOLOTOK;

    protected override void OnStart() => StartSequence(startAction_9());

    private IEnumerator<Wait> startAction_9()
    {
        GeneralSettings.isMOLOTOK_inventory = true;
        World.Remove(MOLOTOK);
        yield return Wait.Seconds(1f);
        World.Remove(Object);
    }
}
