using Lampblack.Game.Interaction;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// Action templates and the interactables that copy them.
public static class MechanismTemplate
{
    /// An inactive top-level object holding one action component.
    public static T Build<T>(World world, string name) where T : Component, new()
    {
        var obj = world.Create(name);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }

    /// Puts an object on the interaction layer with an interactable that copies the template.
    public static Interactable Offer(SceneObject interactive, SceneObject? template, bool simple = true, SoundClip? takeSound = null, bool offered = true)
    {
        interactive.Layer = offered ? GameLayers.Interaction : Layers.Default;
        var it = interactive.AddComponent<Interactable>();
        it.Action_script = template;
        it.SimpleInteractable = simple;
        it.audioC = takeSound;
        it.TakeItemSound = takeSound != null;
        return it;
    }
}
