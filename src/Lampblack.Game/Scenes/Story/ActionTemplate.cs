using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Story;

/// An inactive object that holds one beat's component; interactables and volumes copy it.
public static class ActionTemplate
{
    public static T Build<T>(World world, string name, SceneObject? parent = null) where T : Component, new()
        => Build<T>(world, name, Vector3.Zero, parent);

    public static T Build<T>(World world, string name, Vector3 localPosition, SceneObject? parent = null) where T : Component, new()
    {
        var obj = world.Create(name, localPosition, parent);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }
}
