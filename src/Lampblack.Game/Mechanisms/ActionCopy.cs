using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// Mechanisms and story steps run as live copies of an inactive action template: the copy
/// starts its sequence when switched on.
public static class ActionCopy
{
    public static SceneObject Start(World world, SceneObject template)
    {
        var copy = world.Copy(template);
        copy.SetActive(true);
        return copy;
    }
}
