/*
 * Switches on the closing timeline's object, then 1.1 seconds later the object held in SceneLoad,
 * so the timeline gets a head start.
 */
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The closing cutscene, then the next scene.
public sealed class ACTION_EXIT_P2 : Component
{
    public SceneObject? ExitTimeLine;
    public SceneObject? SceneLoad;

    protected override void OnStart() => StartSequence(Action_exit_p2_cor());

    private IEnumerator<Wait> Action_exit_p2_cor()
    {
        ExitTimeLine?.SetActive(true);
        yield return Wait.Seconds(1.1f);
        SceneLoad?.SetActive(true);
    }
}
