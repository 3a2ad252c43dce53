using System.Diagnostics;
using Lampblack.Game;
using Lampblack.Game.Scenes;
using Lampblack.Platform.Scene;

namespace Lampblack.Bench;

/// Start-up as a player meets it: from starting the program to the first presented frame of
/// the language screen (target under 1.5 s), and the build of the level (target under 300 ms).
///   startup [--runs 10]
/// The window runs are timed by the host itself (`--benchmark`: when its first frame was
/// presented, counted from the process's start); a start that fails is counted, not skipped.
public static class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length >= 2 && args[0] == "--runs" ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10;
        bool ok = true;

        // --- the level's build, in this process, after the screens a player passes through
        // first: the first build pays for the JIT and for the sounds not heard before, as the
        // player's one does. A build is the scene's builder and its first frame, where the
        // components start (the navigation bake among them).
        var app = new GameApp(null);
        var t = Stopwatch.StartNew();
        app.Start(GameScenes.Language);
        app.World.Tick(1f / 60f);
        double language = t.Elapsed.TotalMilliseconds;
        t.Restart();
        app.World.Scenes.LoadNow(GameScenes.Menu);
        app.World.Tick(1f / 60f);
        double menu = t.Elapsed.TotalMilliseconds;
        // The sounds the level asks for, made one after another as a first Get makes them. The
        // host has them made in the background while its window opens, so they are ready here.
        t.Restart();
        int clips = 0;
        foreach (var name in Lampblack.Game.Content.SoundLibrary.Names)
        {
            Lampblack.Game.Content.SoundLibrary.Get(name);
            clips++;
        }
        double sounds = t.Elapsed.TotalMilliseconds;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        t.Restart();
        app.World.Scenes.LoadNow(GameScenes.Main);
        double coldBuilder = t.Elapsed.TotalMilliseconds;
        var profiler = new FrameProfiler();
        app.World.Profiler = profiler;
        t.Restart();
        app.World.Tick(1f / 60f);
        double coldFirstFrame = t.Elapsed.TotalMilliseconds;
        app.World.Profiler = null;
        long coldBytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var warm = new double[5];
        for (int i = 0; i < warm.Length; i++)
        {
            app.World.Scenes.LoadNow(GameScenes.Menu);
            app.World.Tick(1f / 60f);
            GC.Collect();
            t.Restart();
            app.World.Scenes.LoadNow(GameScenes.Main);
            app.World.Tick(1f / 60f);
            warm[i] = t.Elapsed.TotalMilliseconds;
        }
        Array.Sort(warm);
        double cold = coldBuilder + coldFirstFrame;
        Console.WriteLine($"language screen: {language:F0} ms to build and run its first frame (the process's first scene); menu {menu:F0} ms; " +
                          $"the {clips} sounds not made yet {sounds:F0} ms (on one core)");
        Console.WriteLine($"MAIN_SCENE build (builder + first frame, its sounds made): {cold:F0} ms the first time in a process ({coldBuilder:F0} + {coldFirstFrame:F0}; target < 300), " +
                          $"{warm[warm.Length / 2]:F0} ms median when built again; {coldBytes / 1048576.0:F1} MiB allocated by the first; {app.World.Objects.Count} objects");
        var sections = new List<FrameProfiler.Section>(profiler.Sections);
        sections.Sort((x, y) => y.Ticks.CompareTo(x.Ticks));
        for (int i = 0; i < sections.Count && i < 3; i++)
            Console.WriteLine($"  first frame: {sections[i].Milliseconds:F1} ms in {sections[i].Moment} {sections[i].Kind.Name}");
        ok &= cold < 300;

        // --- process start to the first presented frame of the language screen.
        string settings = Path.Combine(Path.GetTempPath(), $"lampblack-startup-{Environment.ProcessId}.json");
        using var display = GameRun.OpenDisplay();
        if (display.Name == null)
        {
            Console.WriteLine($"window start-up: not measured ({display.Description})");
            return 1;
        }
        var windowed = new List<double>();
        var presented = new List<double>();
        var headless = new List<double>();
        long peak = 0;
        int crashes = 0;
        string lastError = "";
        for (int i = 0; i < runs; i++)
        {
            var w = GameRun.Run(["--windowed", "--frames", "1", "--benchmark", "--settings", settings], display.Name, 60);
            if (w.ExitCode != 0)
            {
                crashes++;
                lastError = $"exit {w.ExitCode} {w.Error.Trim()}";
                continue;
            }
            windowed.Add(w.Seconds);
            peak = Math.Max(peak, w.PeakRssBytes);
            // The host's own account: "first frame presented at A ms (process start to Main: B ms)".
            foreach (var line in w.Out.Split('\n'))
            {
                int at = line.IndexOf("first frame presented at ", StringComparison.Ordinal);
                int main = line.IndexOf("(process start to Main: ", StringComparison.Ordinal);
                if (at < 0 || main < 0) continue;
                double a = double.Parse(line.AsSpan(at + 25, line.IndexOf(" ms", at + 25, StringComparison.Ordinal) - at - 25), System.Globalization.CultureInfo.InvariantCulture);
                double m = double.Parse(line.AsSpan(main + 24, line.IndexOf(" ms", main + 24, StringComparison.Ordinal) - main - 24), System.Globalization.CultureInfo.InvariantCulture);
                presented.Add((a + m) / 1000.0);
            }
            headless.Add(GameRun.Run(["--headless", "--frames", "1", "--settings", settings], null, 60).Seconds);
        }
        File.Delete(settings);
        if (windowed.Count == 0)
        {
            Console.WriteLine($"window start-up: every run failed ({lastError})");
            return 1;
        }
        windowed.Sort();
        presented.Sort();
        headless.Sort();
        string first = presented.Count == 0 ? "not reported by the host" : $"median {presented[presented.Count / 2]:F2} s, best {presented[0]:F2} s";
        Console.WriteLine($"process start to the first presented frame of the language screen, {runs} runs on {display.Description}: {first} (target < 1.5); " +
                          $"to the process's exit after that frame: median {windowed[windowed.Count / 2]:F2} s; without a window (--headless): median {headless[headless.Count / 2]:F2} s; " +
                          $"peak RSS of a one-frame window run {peak / 1048576.0:F0} MiB");
        if (crashes > 0) Console.WriteLine($"  {crashes} of {runs} window starts FAILED ({lastError})");
        ok &= crashes == 0 && (presented.Count > 0 ? presented[presented.Count / 2] : windowed[windowed.Count / 2]) < 1.5;
        return ok ? 0 : 1;
    }
}
