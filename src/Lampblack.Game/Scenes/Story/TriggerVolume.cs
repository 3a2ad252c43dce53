using System.Numerics;
using Lampblack.Game.Story;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Story;

/// Invisible story volumes for the level builder: a trigger box on the layer rays ignore, so it
/// never blocks the interaction ray or the enemy's sight. The centre is in the parent's frame.
public static class TriggerVolume
{
    public static SceneObject Build(World world, string name, Vector3 localCentre, Vector3 size, SceneObject? parent = null)
    {
        var obj = world.Create(name, localCentre, parent);
        obj.Layer = Layers.IgnoreRaycast;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj;
    }

    /// A volume that copies its action template when the player walks in.
    public static T Build<T>(World world, string name, Vector3 localCentre, Vector3 size, SceneObject? template, SceneObject? parent = null)
        where T : StoryTrigger, new()
    {
        var trigger = Build(world, name, localCentre, size, parent).AddComponent<T>();
        trigger.ActionScript = template;
        return trigger;
    }
}
