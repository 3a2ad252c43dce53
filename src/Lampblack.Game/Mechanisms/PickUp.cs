using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The mechanism range's stand-in for a story pick-up: the item is simply taken away.
public sealed class PickUp : Component
{
    public SceneObject? Item;

    protected override void OnStart()
    {
        World.Remove(Item);
        World.Remove(Object);
    }
}
