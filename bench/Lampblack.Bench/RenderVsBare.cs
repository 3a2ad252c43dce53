using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Lampblack.Desktop.Rendering;
using Lampblack.Desktop.Ui;
using Lampblack.Game;
using Lampblack.Game.Scenes;
using Lampblack.Game.Scenes.Level;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Raylib_cs;

namespace Lampblack.Bench;

/// The game's frame against two bare raylib programs, in one 1280×720 window, uncapped, in the
/// level's heaviest views: the living room with every lamp on, the bedroom by candlelight, and
/// the entrance with the flashlight on (`RENDER_LEVEL`).
/// - the game: the world's frame, the host's `SceneRenderer` and `UiRenderer`, present;
/// - "same method": the same draws the same way — the level cut by place, each draw with the
///   lights that reach it and the smallest shader variant, the moving objects, the depth pass
///   for everything opaque (the level's handed to the driver before the rest is submitted),
///   glass last, the same resolution and last pass — as a list made once for the view and
///   replayed with plain raylib calls;
/// - "naive": what a plain raylib program would do: the level baked per look, every moving
///   object, one pass with all the frame's lights in one shader, glass last; same resolution
///   and last pass.
/// The three take turns in short segments, so the machine's noise falls on all of them.
/// Targets: the game at least as fast as the same method, at least 1.5 times the naive
/// program, and 60 fps at quality 1.
/// `--screenshots DIR` saves the 3D view of each side at the same moment (and the game's with
/// its interface) and says how far the bare pictures are from the game's. `--flush-sides` adds
/// the game and the same method without the depth pass's hand-over as two more sides in the
/// turns, and says what the hand-over gains each.
///   render-vs-bare [--seconds 6] [--segment 0.5] [--quality 1] [--screenshots DIR] [--flush-sides]
public static class RenderVsBare
{
    private readonly record struct View(string Name, string Stem, string Scene, RoomLayout? Room, Vector3 Eye, float Yaw, float Pitch, bool CandlesOnly);

    public static int Run(string[] args)
    {
        float seconds = 6f, segment = 0.5f;
        int quality = 1;
        string? shots = null;
        bool flushSides = args.Contains("--flush-sides");
        args = args.Where(a => a != "--flush-sides").ToArray();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--seconds") seconds = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--segment") segment = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--quality") quality = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--screenshots") shots = args[i + 1];
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // The window needs a display in this process's own environment: run again inside one.
            using var display = GameRun.OpenDisplay();
            if (display.Name == null)
            {
                Console.WriteLine($"render-vs-bare: not measured ({display.Description})");
                return 1;
            }
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false };
            psi.ArgumentList.Add(typeof(RenderVsBare).Assembly.Location);
            psi.ArgumentList.Add("render-vs-bare");
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display.Name;
            using var child = Process.Start(psi)!;
            child.WaitForExit();
            return child.ExitCode;
        }
        string where = "display " + Environment.GetEnvironmentVariable("DISPLAY");

        const float Eye = 1.6f;
        var views = new[]
        {
            new View("living room, every lamp on", "LivingRoom", GameScenes.Main, BuildingPlan.LivingRoom, new Vector3(8.9f, BuildingPlan.Upper + Eye, 89.2f), -35f, 8f, false),
            new View("bedroom by candlelight", "Bedroom", GameScenes.Main, BuildingPlan.Bedroom, new Vector3(12.3f, BuildingPlan.Upper + Eye, 100.3f), 65f, 12f, true),
            new View("entrance, flashlight on (RENDER_LEVEL)", "RenderLevel", "RENDER_LEVEL", null, default, 0f, 0f, false),
        };

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Lampblack render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("render-vs-bare: the window could not be opened");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        bool ok = true;
        Console.WriteLine($"render-vs-bare: 1280x720, quality {quality}, {seconds:0.#} s a side in turns of {segment:0.##} s, on {where}, {Environment.ProcessorCount} cores, load average {LoadAverage()}");
        try
        {
            using var fonts = new FontSet(FontSet.Locate());
            foreach (var view in views)
            {
                var app = new GameApp(null);
                app.World.Scenes.Register("RENDER_LEVEL", RenderTestScene.BuildLevelView);
                LANG.Language = "ENG";
                app.Start(view.Scene);
                var world = app.World;
                world.Graphics.SetQualityLevel(quality);
                Settle(world, view);

                var ui = new UiRenderer(fonts);
                var renderer = new SceneRenderer();
                var split = new long[4];
                var bytes = new long[3];
                long splitFrames = 0;
                void GameFrame()
                {
                    long t0 = Stopwatch.GetTimestamp();
                    long a0 = GC.GetAllocatedBytesForCurrentThread();
                    world.Tick(1f / 60f);
                    long t1 = Stopwatch.GetTimestamp();
                    long a1 = GC.GetAllocatedBytesForCurrentThread();
                    Raylib.BeginDrawing();
                    renderer.Draw(world, 1280, 720);
                    long t2 = Stopwatch.GetTimestamp();
                    long a2 = GC.GetAllocatedBytesForCurrentThread();
                    ui.Draw(world, 1280, 720);
                    long t3 = Stopwatch.GetTimestamp();
                    long a3 = GC.GetAllocatedBytesForCurrentThread();
                    bytes[0] += a1 - a0;
                    bytes[1] += a2 - a1;
                    bytes[2] += a3 - a2;
                    Raylib.EndDrawing();
                    long t4 = Stopwatch.GetTimestamp();
                    split[0] += t1 - t0;
                    split[1] += t2 - t1;
                    split[2] += t3 - t2;
                    split[3] += t4 - t3;
                    splitFrames++;
                }
                // The first frames bake and upload the level; only the frames after count.
                for (int i = 0; i < 120; i++) GameFrame();
                double bakeMs = renderer.LastBakeMilliseconds;
                Array.Clear(split);
                Array.Clear(bytes);
                splitFrames = 0;

                using var same = new BareProgram(world, sameMethod: true);
                using var naive = new BareProgram(world, sameMethod: false);
                if (shots != null)
                {
                    Directory.CreateDirectory(shots);
                    string stem = Path.Combine(shots, view.Stem);
                    // The 3D view alone (the bare sides draw no interface), then with the interface.
                    Raylib.BeginDrawing();
                    renderer.Draw(world, 1280, 720);
                    Shot(stem + "-game-3d.png");
                    ui.Draw(world, 1280, 720);
                    Shot(stem + "-game.png");
                    Raylib.EndDrawing();
                    same.Frame(() => Shot(stem + "-same.png"));
                    naive.Frame(() => Shot(stem + "-naive.png"));
                    Console.WriteLine($"    pictures: {ImageDiff.Compare(stem + "-game-3d.png", stem + "-same.png").Line}");
                    Console.WriteLine($"              {ImageDiff.Compare(stem + "-game-3d.png", stem + "-naive.png").Line}");
                }

                void Unflushed(Action frame)
                {
                    renderer.FlushAfterDepth = same.FlushAfterDepth = false;
                    frame();
                    renderer.FlushAfterDepth = same.FlushAfterDepth = true;
                }
                var sides = new List<(string Name, Action Frame)> { ("game", GameFrame), ("same method", same.Frame), ("naive", naive.Frame) };
                if (flushSides)
                {
                    sides.Add(("game, no hand-over", () => Unflushed(GameFrame)));
                    sides.Add(("same method, no hand-over", () => Unflushed(same.Frame)));
                }
                var frames = new long[sides.Count];
                var time = new double[sides.Count];
                foreach (var (_, frame) in sides) for (int i = 0; i < 10; i++) frame();
                Array.Clear(split);
                Array.Clear(bytes);
                splitFrames = 0;
                while (time[0] < seconds)
                {
                    for (int s = 0; s < sides.Count; s++)
                    {
                        var t = Stopwatch.StartNew();
                        while (t.Elapsed.TotalSeconds < segment)
                        {
                            sides[s].Frame();
                            frames[s]++;
                        }
                        time[s] += t.Elapsed.TotalSeconds;
                    }
                }
                double game = frames[0] / time[0], sameFps = frames[1] / time[1], naiveFps = frames[2] / time[2];
                Console.WriteLine($"  {view.Name}: game {game:F1} fps ({renderer.LastLightCount} lights, at most {renderer.LastMostLightsPerDraw} a draw, {renderer.LastDrawCalls} draws, {renderer.LastHidden} hidden behind walls, {renderer.LastVertices} vertices; draws by lights {renderer.LastVariantUse}), " +
                                  $"same method {sameFps:F1} fps ({same.Draws} draws), naive {naiveFps:F1} fps ({naive.Draws} draws, {naive.Lights} lights each); load average {LoadAverage()}");
                Console.WriteLine($"    the game at {100 * game / sameFps:F0}% of the same method (target >= 100%) and {100 * game / naiveFps:F0}% of the naive program (target >= 150%)" +
                                  (quality == 1 ? $"; {game:F0} fps at quality 1 (target >= 60)" : ""));
                if (flushSides)
                {
                    double gameNo = frames[3] / time[3], sameNo = frames[4] / time[4];
                    Console.WriteLine($"    the depth pass handed over first: game {game:F1} fps against {gameNo:F1} without ({100 * game / gameNo - 100:+0;-0}%), " +
                                      $"same method {sameFps:F1} against {sameNo:F1} ({100 * sameFps / sameNo - 100:+0;-0}%); the ratio without it {100 * gameNo / sameNo:F0}%");
                }
                double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / Math.Max(1, splitFrames);
                Console.WriteLine($"    the game's frame: world {Ms(split[0]):F2} ms; 3D submit {Ms(split[1]):F2} ms (the draw calls: the software renderer transforms vertices on this thread); " +
                                  $"interface {Ms(split[2]):F2} ms; present {Ms(split[3]):F2} ms (waits for the rasteriser's threads to shade the frame, then swaps)");
                Console.WriteLine($"    allocated a frame: world {bytes[0] / (double)Math.Max(1, splitFrames):F1} B, 3D {bytes[1] / (double)Math.Max(1, splitFrames):F1} B, interface {bytes[2] / (double)Math.Max(1, splitFrames):F1} B; " +
                                  $"the level's bake and upload in the window {bakeMs:F0} ms");
                ok &= game >= sameFps && game >= 1.5 * naiveFps && (quality != 1 || game >= 60);
                renderer.Dispose();
                world.ClearScene();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return ok ? 0 : 1;
    }

    public static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    /// The view: past the opening, every lamp of the room lit, a camera of our own at the eye.
    private static void Settle(World world, View view)
    {
        for (int i = 0; i < 5; i++) world.Tick(1f / 60f);
        if (view.Room is not { } room)
        {
            for (int i = 0; i < 60; i++) world.Tick(1f / 60f);
            return;
        }
        world.Input.FeedKey(Key.L, true);
        world.Tick(1f / 60f);
        world.Input.FeedKey(Key.L, false);
        for (int i = 0; i < 60; i++) world.Tick(1f / 60f);

        var lights = new List<Light>();
        world.FindComponents(lights, includeInactive: true);
        foreach (var l in lights)
        {
            var p = l.Object.Position;
            if (l.Kind == LightKind.Directional || !room.Contains(p.X, p.Z, 0.05f) || p.Y < room.FloorY || p.Y > room.CeilingY + 0.1f) continue;
            // A candle's flame is its "Match_Light"; by candlelight the room's lamps are off.
            bool candle = l.Object.Name == "Match_Light";
            if (view.CandlesOnly && !candle)
            {
                l.Object.SetActive(false);
                continue;
            }
            for (var o = l.Object; o != null; o = o.Parent) if (!o.ActiveSelf) o.SetActive(true);
            l.Enabled = true;
        }
        var cam = world.Create("BenchCamera", view.Eye);
        cam.Rotation = Euler.ToRotation(view.Pitch, view.Yaw, 0f);
        var c = cam.AddComponent<Lampblack.Platform.Rendering.Camera>();
        c.Priority = 1000;
        c.FieldOfView = 60f;
        for (int i = 0; i < 30; i++) world.Tick(1f / 60f);
    }

    private static void Shot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
    }
}
