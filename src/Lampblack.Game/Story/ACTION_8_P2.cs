using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The horror gives way to the ordinary corridor; the flashlight works again and the first
/// global key is found.
public sealed class ACTION_8_P2 : Component
{
    public SceneObject? HORROR, NORMAL;

    protected override void OnStart() => StartSequence(Action_8_p2_cor());

    private IEnumerator<Wait> Action_8_p2_cor()
    {
        yield return Wait.Seconds(0.1f);
        HORROR?.SetActive(false);
        NORMAL?.SetActive(true);
        GeneralSettings_Part_2.isFlashLightON = false;
        GeneralSettings_Part_2.isFlashLight = true;
        GeneralSettings_Part_2.KEY_1_GLOBAL = 1;
        World.Remove(Object, 3f);
    }
}
