using Lampblack.Game.Scenes;
using Lampblack.Platform.Scene;
using Sim = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Flow;

/// A bare scene holding nothing but the level's interface, so that its panels can be played
/// with apart from the building.
internal static class InterfaceRig
{
    public const string SceneName = "INTERFACE_RIG";

    public static (Sim Sim, LevelInterface Ui) Start(string? settingsPath = null, string language = "ENG", Action<World>? extra = null)
    {
        var sim = new Sim(null, settingsPath);
        Lampblack.Game.State.LANG.Language = language;
        LevelInterface? ui = null;
        sim.World.Scenes.Register(SceneName, w =>
        {
            ui = LevelInterface.Build(w);
            extra?.Invoke(w);
        });
        sim.Load(SceneName);
        sim.Input.PointerLocked = true;   // as the level does while playing
        sim.Step();
        return (sim, ui!);
    }
}
