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
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Lampblack.Bench;

/// The game's frame against a bare raylib program, side by side in one window: the level's
/// heaviest views (the living room with every lamp on; the bedroom by candlelight) at
/// 1280×720, uncapped. The game's frame is the host's: the world's frame, the renderer, the
/// interface. The bare program draws the same baked meshes with the same shader, textures and
/// lights (chosen once), in one plain pass. Targets: the game at least 90 % of the bare frame
/// rate, and at least 60 fps at quality 1.
/// `--screenshots DIR` saves the last frame of each side, to check that both draw the same view.
///   render-vs-bare [--seconds 4] [--quality 1] [--screenshots DIR]
public static unsafe class RenderVsBare
{
    private readonly record struct View(string Name, RoomLayout Room, Vector3 Eye, float Yaw, float Pitch, bool CandlesOnly);

    public static int Run(string[] args)
    {
        float seconds = 4f;
        int quality = 1;
        string? shots = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--seconds") seconds = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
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
            new View("living room, every lamp on", BuildingPlan.LivingRoom, new Vector3(8.9f, BuildingPlan.Upper + Eye, 89.2f), -35f, 8f, false),
            new View("bedroom by candlelight", BuildingPlan.Bedroom, new Vector3(12.3f, BuildingPlan.Upper + Eye, 100.3f), 65f, 12f, true),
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
        Console.WriteLine($"render-vs-bare: 1280x720, quality {quality}, {seconds:0} s a side, alternating twice, on {where}, {Environment.ProcessorCount} cores");
        try
        {
            using var fonts = new FontSet(FontSet.Locate());
            foreach (var view in views)
            {
                var app = new GameApp(null);
                LANG.Language = "ENG";
                app.Start(GameScenes.Main);
                var world = app.World;
                world.Graphics.SetQualityLevel(quality);
                Settle(world, view);

                var ui = new UiRenderer(fonts);
                var renderer = new SceneRenderer();
                using var bare = new BareProgram(world, world.Graphics.Preset.Lights);
                double game = 0, plain = 0;
                var split = new long[4];
                var bytes = new long[3];
                long splitFrames = 0;
                int lights = 0, draws = 0;
                Action gameFrame = () =>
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
                };
                // The first frames upload the level's meshes; only the frames after count.
                for (int i = 0; i < 60; i++) gameFrame();
                Array.Clear(split);
                Array.Clear(bytes);
                splitFrames = 0;
                for (int round = 0; round < 2; round++)
                {
                    game += Measure(seconds, gameFrame);
                    lights = renderer.LastLightCount;
                    draws = renderer.LastDrawCalls;
                    plain += Measure(seconds, bare.Frame);
                }
                if (shots != null)
                {
                    Directory.CreateDirectory(shots);
                    string stem = Path.Combine(shots, view.Room.Name);
                    Raylib.BeginDrawing();
                    renderer.Draw(world, 1280, 720);
                    ui.Draw(world, 1280, 720);
                    Shot(stem + "-game.png");
                    Raylib.EndDrawing();
                    bare.Frame(() => Shot(stem + "-bare.png"));
                }
                game /= 2;
                plain /= 2;
                renderer.Dispose();
                Console.WriteLine($"  {view.Name}: game {game:F1} fps ({lights} lights, {draws} draws), bare raylib {plain:F1} fps ({bare.Lights} lights, {bare.Draws} draws): " +
                                  $"the game at {100 * game / plain:F0}% (target >= 90%)");
                double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / Math.Max(1, splitFrames);
                Console.WriteLine($"    the game's frame: world {Ms(split[0]):F2} ms, 3D submit {Ms(split[1]):F2} ms, interface {Ms(split[2]):F2} ms, present (the software renderer's work) {Ms(split[3]):F2} ms; " +
                                  $"allocated a frame: world {bytes[0] / (double)Math.Max(1, splitFrames):F1} B, 3D {bytes[1] / (double)Math.Max(1, splitFrames):F1} B, interface {bytes[2] / (double)Math.Max(1, splitFrames):F1} B");
                ok &= game >= 0.9 * plain && (quality != 1 || game >= 60);
                world.ClearScene();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return ok ? 0 : 1;
    }

    /// The view: past the opening, every lamp of the room lit, a camera of our own at the eye.
    private static void Settle(World world, View view)
    {
        for (int i = 0; i < 5; i++) world.Tick(1f / 60f);
        world.Input.FeedKey(Key.L, true);
        world.Tick(1f / 60f);
        world.Input.FeedKey(Key.L, false);
        for (int i = 0; i < 60; i++) world.Tick(1f / 60f);

        var lights = new List<Light>();
        world.FindComponents(lights, includeInactive: true);
        foreach (var l in lights)
        {
            var p = l.Object.Position;
            if (l.Kind == LightKind.Directional || !view.Room.Contains(p.X, p.Z, 0.05f) || p.Y < view.Room.FloorY || p.Y > view.Room.CeilingY + 0.1f) continue;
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

    private static double Measure(float seconds, Action frame)
    {
        for (int i = 0; i < 30; i++) frame();
        int frames = 0;
        var t = Stopwatch.StartNew();
        while (t.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        return frames / t.Elapsed.TotalSeconds;
    }

    /// The same baked meshes, shader and lights with nothing of the game around them.
    private sealed class BareProgram : IDisposable
    {
        private readonly List<(Lampblack.Platform.Rendering.Material Look, List<RlMesh> Meshes)> _groups = new();
        private readonly Texture2D[] _textures;
        private readonly Shader _shader;
        private RlMaterial _material;
        private readonly int _emission;
        private readonly Camera3D _camera;

        public int Lights { get; }
        public int Draws { get; private set; }

        public BareProgram(World world, int k)
        {
            var scene = world.Rendering;
            scene.Refresh();
            if (scene.BatchStale || scene.Batch == null) scene.BuildStaticBatch();
            var builder = new MeshBuilder();
            foreach (var g in scene.Batch!.Groups)
            {
                var meshes = new List<RlMesh>();
                foreach (var chunk in g.Chunks)
                {
                    builder.Add(chunk);
                    foreach (var c in builder.Finish()) meshes.Add(GpuMesh.Upload(c));
                }
                _groups.Add((g.Material, meshes));
            }
            var kinds = Enum.GetValues<SurfaceTexture>();
            _textures = new Texture2D[kinds.Length];
            foreach (var kind in kinds)
            {
                var img = Raylib.GenImageColor(SurfacePatterns.Size, SurfacePatterns.Size, RlColor.White);
                var tex = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
                Raylib.UpdateTexture(tex, SurfacePatterns.Generate(kind));
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
                _textures[(int)kind] = tex;
            }

            _shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment(k));
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
            _emission = Location("emission");

            var camera = scene.ActiveCamera!;
            var eye = camera.Object.Position;
            _camera = new Camera3D
            {
                Position = Handedness.ToRaylib(eye),
                Target = Handedness.ToRaylib(eye + camera.Object.Forward),
                Up = Handedness.ToRaylib(camera.Object.Up),
                FovY = camera.FieldOfView,
                Projection = CameraProjection.Perspective,
            };

            // The lights the game would choose standing here, set once.
            var candidates = new List<LightData>();
            var bounds = new LightBounds();
            Vector3 moonDir = -Vector3.UnitY, moonColor = Vector3.Zero;
            foreach (var l in scene.Lights)
            {
                var color = l.Color.Rgb * l.Intensity;
                if (l.Kind == LightKind.Directional)
                {
                    moonColor = color;
                    moonDir = Vector3.Normalize(Handedness.ToRaylib(l.Object.Forward));
                    continue;
                }
                var (min, max) = bounds.For(l, world.Physics);
                var d = new LightData
                {
                    Position = Handedness.ToRaylib(l.Object.Position), Direction = Vector3.UnitZ, Color = color, Range = MathF.Max(0.01f, l.Range),
                    CosOuter = -2f, CosInner = -1.5f, BoxMin = new Vector3(-max.X, min.Y, min.Z), BoxMax = new Vector3(-min.X, max.Y, max.Z),
                };
                if (l.Kind == LightKind.Spot)
                {
                    float half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Euler.DegToRad;
                    d.Direction = Vector3.Normalize(Handedness.ToRaylib(l.Object.Forward));
                    d.CosOuter = MathF.Cos(half);
                    d.CosInner = MathF.Cos(half * 0.7f);
                }
                candidates.Add(d);
            }
            var selection = new LightSelection();
            selection.Select(candidates, Handedness.ToRaylib(eye), k);
            var chosen = selection.Chosen;
            Lights = chosen.Length;
            var pos = new Vector3[k];
            var col = new Vector3[k];
            var dir = new Vector3[k];
            var par = new Vector3[k];
            var bmin = new Vector3[k];
            var bmax = new Vector3[k];
            for (int i = 0; i < k; i++)
            {
                if (i < chosen.Length)
                {
                    var c = chosen[i];
                    (pos[i], col[i], dir[i], par[i], bmin[i], bmax[i]) = (c.Position, c.Color, c.Direction, new Vector3(c.Range, c.CosOuter, c.CosInner), c.BoxMin, c.BoxMax);
                }
                else (pos[i], col[i], dir[i], par[i], bmin[i], bmax[i]) = (new Vector3(0f, -1e4f, 0f), Vector3.Zero, Vector3.UnitZ, new Vector3(1f, -2f, -1.5f), new Vector3(-1e6f), new Vector3(1e6f));
            }
            SetV("lightPos", pos, k);
            SetV("lightColor", col, k);
            SetV("lightDir", dir, k);
            SetV("lightParams", par, k);
            var centre = new Vector3[k];
            var halves = new Vector3[k];
            for (int i = 0; i < k; i++)
            {
                centre[i] = (bmin[i] + bmax[i]) * 0.5f;
                halves[i] = (bmax[i] - bmin[i]) * 0.5f;
            }
            SetV("lightBoxCentre", centre, k);
            SetV("lightBoxHalf", halves, k);
            Set("moonDir", moonDir);
            Set("moonColor", moonColor);
            Set("viewPos", Handedness.ToRaylib(eye));
            Set("ambient", SceneRenderer.Ambient);
            Set("fogColor", SceneRenderer.FogColor);
            Raylib.SetShaderValue(_shader, Location("fogDensity"), SceneRenderer.FogDensity, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, Location("exposure"), SceneRenderer.Exposure, ShaderUniformDataType.Float);
        }

        private void SetV(string name, Vector3[] values, int n) =>
            Raylib.SetShaderValueV(_shader, Location(name), values, ShaderUniformDataType.Vec3, n);

        private void Set(string name, Vector3 value) =>
            Raylib.SetShaderValue(_shader, Location(name), value, ShaderUniformDataType.Vec3);

        // The bare side must feed the host's shader all it reads; a renamed uniform would
        // silently draw a darker, cheaper picture.
        private int Location(string name)
        {
            int at = Raylib.GetShaderLocation(_shader, name);
            if (at < 0) throw new InvalidOperationException($"the lit shader has no uniform '{name}': the bare program is out of date with the host's shader");
            return at;
        }

        public void Frame() => Frame(null);

        public void Frame(Action? beforePresent)
        {
            Draws = 0;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black);
            Raylib.BeginMode3D(_camera);
            for (int pass = 0; pass < 2; pass++)
            {
                if (pass == 1)
                {
                    Rlgl.DrawRenderBatchActive();
                    Raylib.BeginBlendMode(BlendMode.Alpha);
                    Rlgl.DisableDepthMask();
                }
                foreach (var (look, meshes) in _groups)
                {
                    bool transparent = look.Transparent || look.Color.A < 0.999f;
                    if (transparent != (pass == 1)) continue;
                    var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
                    map->Texture = _textures[Math.Clamp((int)look.Texture, 0, _textures.Length - 1)];
                    var c = look.Color;
                    map->Color = new RlColor(FontSet.ToByte(c.R), FontSet.ToByte(c.G), FontSet.ToByte(c.B), FontSet.ToByte(c.A));
                    Raylib.SetShaderValue(_shader, _emission, look.Emits ? look.EmissionColor.Rgb : Vector3.Zero, ShaderUniformDataType.Vec3);
                    foreach (var m in meshes) { Raylib.DrawMesh(m, _material, Matrix4x4.Identity); Draws++; }
                }
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
            Raylib.EndMode3D();
            beforePresent?.Invoke();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var (_, meshes) in _groups) GpuMesh.UnloadAll(meshes);
            foreach (var t in _textures) Raylib.UnloadTexture(t);
            Raylib.UnloadShader(_shader);
        }
    }
}
