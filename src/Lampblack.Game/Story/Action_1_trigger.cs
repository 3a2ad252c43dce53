using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Story;

/// The volume at the foot of the stairs: starts the self-opening door once.
public sealed class Action_1_trigger : Component
{
    public SceneObject? Action_script_object;
    private SceneObject? newGO;

    internal SceneObject? LastCopy => newGO;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player" || Object.IsRemoved) return;
        Log.Write("TRIGGER: Player enter");
        if (Action_script_object != null)
            newGO = ActionCopy.Start(World, Action_script_object);
        World.Remove(Object);
    }
}
