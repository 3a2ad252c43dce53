using Lampblack.Game.Scenes;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Settings;

namespace Lampblack.Game;

/// One run of the game: the world with every scene registered and the settings store.
/// The desktop host and the simulation both start here.
public sealed class GameApp : IDisposable
{
    public const string FirstScene = "LANGUAGE_SCENE";

    public World World { get; }

    /// settingsPath null keeps settings in memory only (tests); the host passes a real file.
    public GameApp(string? settingsPath, Log? log = null)
    {
        World = new World(log);
        World.Settings = new SettingsStore(settingsPath, World.Log);
        HouseAdvert.Fill(World);
        // A hand-edited 0 would freeze the view, -14 invert it, 1e6 snap the pitch.
        World.Settings.Declare(State.PAUSE.SoundKey, 0f, 1f);
        World.Settings.Declare(State.PAUSE.SensKey, 1f, 30f);
        // The Options screen's settings count from the first frame, whichever scene comes first.
        Options.GameOptions.For(World).Apply();
        GameScenes.RegisterAll(World.Scenes);
    }

    public void Start(string scene) => World.Scenes.LoadNow(scene);

    public void Dispose() => World.Dispose();
}
