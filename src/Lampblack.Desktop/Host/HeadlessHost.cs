/*
 * Plays the game in one loop without a window. Each pass gathers a frame's events and length,
 * feeds them through FrameInput, ticks the world and runs its interface code on a Gui that is
 * never shown. A stop request, the replay's end, the run limit, a quit or the driver's outcome
 * ends the loop.
 */
using System.Diagnostics;
using Lampblack.Desktop.CommandLine;
using Lampblack.Desktop.Input;
using Lampblack.Platform.Ui;

namespace Lampblack.Desktop.Host;

/// The game without a window or sound: fixed 1/60 s frames (or a recording's frames), as
/// fast as it can when the run has an end, at the real pace when it has none.
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public static int Run(GameLauncher launcher, HostOptions options, InputReplay? replay, InputRecorder? recorder, IFrameDriver? driver = null)
    {
        var world = launcher.World;
        var limit = new RunLimit(options.Frames, options.Seconds);
        var events = new List<InputEvent>();
        var tap = new InputTap();
        var gui = new Gui();
        var stats = new FrameStatistics();
        bool paced = !options.HasLimit && replay == null && driver == null;
        var clock = Stopwatch.StartNew();
        try
        {
            launcher.Start();
            while (!launcher.StopRequested)
            {
                events.Clear();
                float dt = FrameTime;
                if (replay != null && !replay.Next(events, out dt)) break;
                FrameInput.Feed(world, events, dt, driver, replay != null, recorder, tap, launcher.Crash?.Trail);
                // The timed part starts after the input is fed and ends before any sleep, so
                // pacing does not count in the benchmark.
                long t0 = Stopwatch.GetTimestamp();
                world.Tick(dt);
                launcher.AfterFrame();
                gui.Begin();
                world.DrawGui(gui);
                stats.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds, world.Scenes.ActiveScene);
                if (limit.Count(dt) || world.QuitRequested || driver?.Outcome != null) break;
                if (paced)
                {
                    // Measured against the whole run, not this frame, so a slow frame is made up
                    // by shorter waits: with 2.000 s due and 1.990 s on the clock, it sleeps 10
                    // ms.
                    double due = limit.Elapsed;
                    double wait = due - clock.Elapsed.TotalSeconds;
                    if (wait > 0.001) Thread.Sleep(TimeSpan.FromSeconds(wait));
                }
            }
        }
        finally
        {
            if (options.Benchmark) Console.Out.WriteLine(stats.Summary($"scenes {stats.ScenesCovered(world.Scenes.ActiveScene)} headless (the world's frame only)"));
        }
        return 0;
    }
}
