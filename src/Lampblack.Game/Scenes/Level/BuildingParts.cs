using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// The pieces of the building the story works on, handed from the geometry to the wiring.
public sealed class BuildingParts
{
    public required SceneObject Root { get; init; }
    public required SceneObject Static { get; init; }
    public required SceneObject Lights { get; init; }
    public required SceneObject Podjezd { get; init; }
    public required SceneObject NicheWall { get; init; }
    public required IReadOnlyDictionary<string, SceneObject> LightsByName { get; init; }

    public SceneObject Light(string name) => LightsByName[name];
}
