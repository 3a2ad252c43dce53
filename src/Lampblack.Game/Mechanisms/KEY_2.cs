using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The key on the kitchen table: unlocks door 2.
public sealed class KEY_2 : Component
{
    public SceneObject? key;

    protected override void OnStart()
    {
        GeneralSettings.THEDOOR_2 = 1;
        World.Remove(key);
        World.Remove(Object);
    }
}
