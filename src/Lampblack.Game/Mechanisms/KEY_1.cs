using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The hallway key: unlocks door 1 and arms the volume by it.
public sealed class KEY_1 : Component
{
    public SceneObject? key;
    public SceneObject? TRIGGER_2_ACTION;

    protected override void OnStart()
    {
        GeneralSettings.THEDOOR_1 = 1;
        World.Remove(key);
        TRIGGER_2_ACTION?.SetActive(true);
        World.Remove(Object);
    }
}
