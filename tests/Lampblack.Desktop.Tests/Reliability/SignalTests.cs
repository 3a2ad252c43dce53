using System.Numerics;
using Lampblack.Desktop.Input;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Settings;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Desktop.Tests.Reliability;

/// SIGTERM, SIGHUP and Ctrl+C end the game as a quit would: settings saved (the sensitivity on
/// an open pause panel too), the recording closed with its end line, the usual exit code. And
/// what the pause panel set reaches the disk when it closes, while the game goes on.
public class SignalTests
{
    public static TheoryData<string, int> Signals() => new() { { "TERM", 143 }, { "HUP", 129 }, { "INT", 130 } };

    [Theory]
    [MemberData(nameof(Signals))]
    public void A_signal_keeps_the_sensitivity_just_set(string signal, int exitCode)
    {
        using var run = new GameProcess();
        var (closedAt, openAt) = WriteRecording(run.PathOf("panel.rec"));

        using var game = run.Start(["--headless", "--scene", "MAIN_SCENE", "--replay", "panel.rec", "--settings", "s.json", "--log", "run.log"]);
        // The panel has been closed once and opened again with the slider moved: the first value is on disk.
        Assert.True(WaitFor(() => Count(run.PathOf("run.log"), "Slider Test: ") >= 2 && Count(run.PathOf("run.log"), "PAUSE ENTER BUTTON") >= 3, 30),
            "the recording reached the reopened panel");
        Assert.Equal(closedAt, Stored(run.PathOf("s.json")));

        game.Signal(signal);
        var outcome = game.Wait(15);

        Assert.True(outcome.ExitCode == exitCode, $"exit {outcome.ExitCode}: {outcome.Error}");
        Assert.Equal(openAt, Stored(run.PathOf("s.json")));
        Assert.Equal("", outcome.Error);
    }

    [Theory]
    [MemberData(nameof(Signals))]
    public void A_signal_closes_the_recording_and_it_reaches_the_file_while_the_game_runs(string signal, int exitCode)
    {
        using var run = new GameProcess();
        using var game = run.Start(["--headless", "--scene", "MAIN_SCENE", "--record", "run.rec", "--settings", "s.json"]);
        // At the game's own pace: within a few seconds the file holds frames, not an empty buffer.
        Assert.True(WaitFor(() => Count(run.PathOf("run.rec"), "f ") >= 30, 20), "frames reached the file while the game ran");

        game.Signal(signal);
        var outcome = game.Wait(15);

        Assert.True(outcome.ExitCode == exitCode, $"exit {outcome.ExitCode}: {outcome.Error}");
        var replay = InputReplay.Load(run.PathOf("run.rec"));
        Assert.True(replay.FrameCount >= 30, $"{replay.FrameCount} frames");
        Assert.True(File.Exists(run.PathOf("s.json")), "settings saved");
    }

    /// The level, the pause panel opened, the sensitivity slider moved, the panel closed; opened
    /// again and moved again, then left open for far longer than the test waits. Made by playing
    /// it in the simulation, so the slider is wherever the level puts it.
    private static (float ClosedAt, float OpenAt) WriteRecording(string path)
    {
        var sim = new GameSimulation("MAIN_SCENE");
        var tap = new InputTap();
        var frames = new List<InputRecording.Frame>();
        var screen = InputEvent.Screen(1280, 720);
        screen.ApplyTo(sim.Input);
        tap.Events.Add(screen);
        sim.Input.Observer = tap;
        void Frame()
        {
            sim.Step();
            frames.Add(new InputRecording.Frame(GameSimulation.FrameTime, tap.Events.ToArray()));
            tap.Events.Clear();
        }
        void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }
        void Press(Key k) { sim.Press(k); Frame(); sim.Release(k); Frame(); }
        void Slide(float at)
        {
            var rect = sim.FindComponent<PAUSE>()!.SensSlider!.GetComponent<Lampblack.Platform.Ui.UiRect>()!.ScreenRect;
            var point = new Vector2(rect.X + rect.Width * at, rect.Y + rect.Height / 2f);
            sim.PointAt(point);
            Frame();
            sim.MouseButton(0, true);
            Frame();
            sim.MouseButton(0, false);
            Frame();
        }

        Frames(30);
        Press(Key.P);
        Frames(10);
        Slide(0.2f);
        float closedAt = DATA.SettingsPlayerSensetive;
        Press(Key.P);
        Frames(10);
        Press(Key.P);
        Frames(10);
        Slide(0.8f);
        float openAt = DATA.SettingsPlayerSensetive;
        Assert.True(closedAt != 10f && openAt != closedAt, $"the slider moved: {closedAt}, then {openAt}");
        sim.Input.Observer = null;
        for (int i = 0; i < 60 * 60 * 20; i++) frames.Add(new InputRecording.Frame(GameSimulation.FrameTime, []));
        File.WriteAllText(path, InputRecording.ToText(frames));
        return (closedAt, openAt);
    }

    private static float Stored(string settings) => new SettingsStore(settings, new Lampblack.Platform.Scene.Log()).GetFloat(PAUSE.SensKey, float.NaN);

    private static int Count(string file, string start)
    {
        if (!File.Exists(file)) return 0;
        int n = 0;
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line) if (line.StartsWith(start, StringComparison.Ordinal)) n++;
        return n;
    }

    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return condition();
    }
}
