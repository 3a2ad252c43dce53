using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// A volume the player walks into: it starts a live copy of its action template once and then
/// takes itself out of play. The volumes differ only in how they leave.
public abstract class StoryTrigger : Component
{
    public SceneObject? ActionScript;
    public SceneObject? newGO;

    protected override void OnTriggerEnter(Collider other)
    {
        // Two entries can arrive before the end-of-frame removal; the first one spends the volume.
        if (other.Object.Tag != "Player" || Object.IsRemoved || !Object.ActiveInHierarchy) return;
        Log.Write("TRIGGER: Player enter");
        if (ActionScript != null)
            newGO = ActionCopy.Start(World, ActionScript);
        Spend();
    }

    protected abstract void Spend();
}
