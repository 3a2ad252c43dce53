using Lampblack.Platform.Scene;

namespace Lampblack.Game.State;

/// Loads the scene it names as soon as it starts; activating its object is the trigger.
public sealed class LoadSceneForName : Component
{
    public string SCENE_NAME = "";

    protected override void OnStart() => World.Scenes.Load(SCENE_NAME);
}
