using Lampblack.Game.Scenes;
using Lampblack.Game.State;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Reliability;

/// A hand-edited settings file cannot freeze, invert or snap the view, nor blow the volume
/// past full: the level starts with every stored value inside its slider's range.
public sealed class StoredSettingsRangeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lampblack-range").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("{\"PL_SENS\": 0, \"SOUND_VALUE\": 0.5}", 1f, 0.5f)]
    [InlineData("{\"PL_SENS\": -14, \"SOUND_VALUE\": -3}", 1f, 0f)]
    [InlineData("{\"PL_SENS\": 1e6, \"SOUND_VALUE\": 40}", 30f, 1f)]
    [InlineData("{\"PL_SENS\": \"fast\", \"SOUND_VALUE\": NaN}", 10f, 1f)]
    [InlineData("{\"PL_SENS\": 17.5, \"SOUND_VALUE\": 0.25,}", 17.5f, 0.25f)]
    public void The_level_starts_with_stored_values_inside_their_sliders(string file, float sensitivity, float volume)
    {
        var path = Path.Combine(_dir, "settings.json");
        File.WriteAllText(path, file);
        var sim = new GameSimulation(GameScenes.Main, path);
        sim.Step(2);
        Assert.Equal(sensitivity, DATA.SettingsPlayerSensetive);
        Assert.Equal(volume, sim.World.Audio.ListenerVolume);
        var pause = sim.FindComponent<PAUSE>()!;
        Assert.Equal(sensitivity, pause.SensSlider!.Value);
    }
}
