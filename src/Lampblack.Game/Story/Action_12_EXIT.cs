using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The exit key is taken where she stood; the way out is armed.
public sealed class Action_12_EXIT : Component
{
    public SceneObject? Trigger_EXIT;
    public SceneObject? Key;

    protected override void OnStart() => StartSequence(startAction_12());

    private IEnumerator<Wait> startAction_12()
    {
        GeneralSettings.EXIT_KEY = 1;
        World.Remove(Key);
        Trigger_EXIT?.SetActive(true);
        yield return Wait.Seconds(0.8f);
        World.Remove(Object);
    }
}
