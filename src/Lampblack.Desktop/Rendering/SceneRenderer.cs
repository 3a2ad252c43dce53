using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Lampblack.Desktop.Rendering;

/// Draws the 3D view of the active camera: the baked static geometry, the moving renderers
/// one by one, transparent things last, particles; lit by the K lights that matter most, the
/// moonlight and a faint ambient glow, in fog, tone-mapped. A building at night: mostly dark.
public sealed unsafe class SceneRenderer : IDisposable
{
    public static readonly Vector3 Ambient = new(0.022f, 0.024f, 0.034f);
    public static readonly Vector3 FogColor = new(0.006f, 0.007f, 0.011f);
    public const float FogDensity = 0.06f;
    public const float Exposure = 1.1f;
    private const int MaxSizedMeshes = 512;

    private sealed class LitProgram
    {
        public Shader Shader;
        public int Lights;
        public int BoxMin, BoxMax, BoxSlack;
        public int Emission, ViewPos, AmbientLoc, LightPos, LightColor, LightDir, LightParams, MoonDir, MoonColor, FogColorLoc, FogDensityLoc, ExposureLoc;
    }

    private readonly record struct SizedMesh(Lampblack.Platform.Rendering.Mesh Mesh, Vector3 Scale, float TextureScale);

    private sealed class BakedGroup
    {
        public MaterialKey Key;
        public Lampblack.Platform.Rendering.Material Material = null!;
        public readonly List<RlMesh> Meshes = new();
    }

    private readonly Dictionary<int, LitProgram> _programs = new();
    private readonly Texture2D[] _textures;
    private RlMaterial _material;
    private RlMaterial _depthMaterial;
    private Shader _depth;
    private readonly List<BakedGroup> _baked = new();
    private StaticBatch? _bakedFrom;
    private readonly Dictionary<SizedMesh, List<RlMesh>> _meshes = new();
    private readonly MeshBuilder _builder = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new();
    private readonly List<LightData> _candidates = new();
    private readonly LightSelection _selection = new();
    private readonly ParticleRenderer _particles = new();
    private readonly Vector3[] _lightPos = new Vector3[16], _lightColor = new Vector3[16], _lightDir = new Vector3[16], _lightParams = new Vector3[16];
    private readonly Vector3[] _boxMin = new Vector3[16], _boxMax = new Vector3[16];
    private readonly LightBounds _bounds = new();
    private static readonly Vector3 Everywhere = new(1e6f);
    private Shader _film;
    private int _filmResolution, _filmTime, _filmMode;
    private RenderTexture2D _target;
    private Shader _present;        // the target to the screen through the player's gamma
    private int _presentBrightness;
    private int _targetW, _targetH;
    private bool _hasTarget;

    /// The window was made with 4x MSAA: the high quality level draws straight into it.
    public bool MultisampledWindow { get; init; }

    public int LastDrawCalls { get; private set; }
    public int LastLightCount { get; private set; }
    public int LastCulled { get; private set; }
    public int BakeCount { get; private set; }
    public int BakedVertexCount { get; private set; }

    public SceneRenderer()
    {
        // The pictures are made on all cores (start-up time), then uploaded here.
        var kinds = Enum.GetValues<SurfaceTexture>();
        var pixels = new byte[kinds.Length][];
        Parallel.For(0, kinds.Length, i => pixels[i] = SurfacePatterns.Generate(kinds[i]));
        _textures = new Texture2D[kinds.Length];
        for (int i = 0; i < kinds.Length; i++) _textures[(int)kinds[i]] = MakeTexture(pixels[i]);
        _material = Raylib.LoadMaterialDefault();
        _depth = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _film = Raylib.LoadShaderFromMemory(ShaderSources.FilmVertex, ShaderSources.FilmFragment);
        _filmResolution = Raylib.GetShaderLocation(_film, "resolution");
        _filmTime = Raylib.GetShaderLocation(_film, "time");
        _filmMode = Raylib.GetShaderLocation(_film, "mode");
        _present = Raylib.LoadShaderFromMemory(null, ShaderSources.PresentFragment);
        _presentBrightness = Raylib.GetShaderLocation(_present, "brightness");
        // Only the start's light count is compiled now; another quality level compiles its own
        // the first time it is chosen.
    }

    private static Texture2D MakeTexture(byte[] pixels)
    {
        var img = Raylib.GenImageColor(SurfacePatterns.Size, SurfacePatterns.Size, RlColor.White);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.UpdateTexture(tex, pixels);
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    private LitProgram Program(int lights)
    {
        lights = Math.Clamp(lights, 1, _lightPos.Length);
        if (_programs.TryGetValue(lights, out var p)) return p;
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment(lights));
        p = new LitProgram
        {
            Shader = shader,
            Lights = lights,
            Emission = Raylib.GetShaderLocation(shader, "emission"),
            ViewPos = Raylib.GetShaderLocation(shader, "viewPos"),
            AmbientLoc = Raylib.GetShaderLocation(shader, "ambient"),
            LightPos = Raylib.GetShaderLocation(shader, "lightPos"),
            LightColor = Raylib.GetShaderLocation(shader, "lightColor"),
            LightDir = Raylib.GetShaderLocation(shader, "lightDir"),
            LightParams = Raylib.GetShaderLocation(shader, "lightParams"),
            BoxMin = Raylib.GetShaderLocation(shader, "lightBoxCentre"),
            BoxMax = Raylib.GetShaderLocation(shader, "lightBoxHalf"),
            BoxSlack = Raylib.GetShaderLocation(shader, "boxSlack"),
            MoonDir = Raylib.GetShaderLocation(shader, "moonDir"),
            MoonColor = Raylib.GetShaderLocation(shader, "moonColor"),
            FogColorLoc = Raylib.GetShaderLocation(shader, "fogColor"),
            FogDensityLoc = Raylib.GetShaderLocation(shader, "fogDensity"),
            ExposureLoc = Raylib.GetShaderLocation(shader, "exposure"),
        };
        _programs[lights] = p;
        return p;
    }

    /// Draws into the current frame (between BeginDrawing and the interface).
    public void Draw(World world, int screenW, int screenH)
    {
        LastDrawCalls = 0;
        var scene = world.Rendering;
        scene.Refresh();
        if (scene.BatchStale || scene.Batch == null) scene.BuildStaticBatch();
        if (!ReferenceEquals(scene.Batch, _bakedFrom)) Upload(scene.Batch!);

        var camera = scene.ActiveCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }
        var preset = world.Graphics.Preset;
        var program = Program(preset.Lights);
        var eye = camera.Object.Position;
        SetLights(world, scene, program, camera, eye);

        // A smaller picture is drawn into a target and scaled up; so is a single-sampled level
        // in a multisampled window (which would pay for the samples). Otherwise straight in.
        // The player's brightness is a gamma on the way from the target to the screen.
        float scale = preset.ResolutionScale * Math.Clamp(world.Graphics.ResolutionScale, 0.25f, 1f);
        float brightness = world.Graphics.Brightness;
        bool gamma = MathF.Abs(brightness - 1f) > 1e-4f && brightness > 0f;
        bool offscreen = scale < 0.999f || (MultisampledWindow && !preset.Msaa) || gamma;
        if (offscreen)
        {
            int w = Math.Max(1, (int)(screenW * scale));
            int h = Math.Max(1, (int)(screenH * scale));
            EnsureTarget(w, h);
            Raylib.BeginTextureMode(_target);
        }
        Raylib.ClearBackground(new RlColor(Encode(FogColor.X), Encode(FogColor.Y), Encode(FogColor.Z), (byte)255));

        var cam3 = new Camera3D
        {
            Position = Handedness.ToRaylib(eye),
            Target = Handedness.ToRaylib(eye + camera.Object.Forward),
            Up = Handedness.ToRaylib(camera.Object.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(Math.Max(0.01f, camera.Near), Math.Max(camera.Near + 1f, camera.Far));
        Raylib.BeginMode3D(cam3);
        _material.Shader = program.Shader;

        // Depth first, so the lit pass shades each pixel of the level once: from inside a
        // building most of what the camera faces is behind a wall.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        foreach (var g in _baked)
        {
            if (IsTransparent(g.Material)) continue;
            foreach (var m in g.Meshes) { Raylib.DrawMesh(m, _depthMaterial, Matrix4x4.Identity); LastDrawCalls++; }
        }
        Rlgl.ColorMask(true, true, true, true);

        // Opaque: the baked groups, then the moving renderers.
        foreach (var g in _baked)
        {
            if (IsTransparent(g.Material)) continue;
            Prepare(program, g.Material);
            foreach (var m in g.Meshes) { Raylib.DrawMesh(m, _material, Matrix4x4.Identity); LastDrawCalls++; }
        }
        _transparent.Clear();
        var renderers = scene.Renderers;
        var frustum = new ViewFrustum(eye, camera.Object.Rotation, camera.FieldOfView, screenW / (float)Math.Max(1, screenH), camera.Near, camera.Far);
        LastCulled = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!frustum.MayContain(r.Object.Position, BoundingRadius(r)))
            {
                LastCulled++;
                continue;
            }
            if (IsTransparent(r.Material))
            {
                _transparent.Add((Vector3.DistanceSquared(eye, r.Object.Position), r));
                continue;
            }
            DrawRenderer(program, r);
        }

        // Transparent: glass and the like, far to near, without writing depth.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var g in _baked)
        {
            if (!IsTransparent(g.Material)) continue;
            Prepare(program, g.Material);
            foreach (var m in g.Meshes) { Raylib.DrawMesh(m, _material, Matrix4x4.Identity); LastDrawCalls++; }
        }
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, r) in _transparent) DrawRenderer(program, r);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();

        _particles.Draw(scene.Effects, world.Time.SinceStart);
        Raylib.EndMode3D();

        if (offscreen)
        {
            Raylib.EndTextureMode();
            var src = new Rectangle(0f, 0f, _targetW, -_targetH);
            if (gamma)
            {
                Raylib.SetShaderValue(_present, _presentBrightness, brightness, ShaderUniformDataType.Float);
                Raylib.BeginShaderMode(_present);
            }
            Raylib.DrawTexturePro(_target.Texture, src, new Rectangle(0f, 0f, screenW, screenH), Vector2.Zero, 0f, RlColor.White);
            if (gamma)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.EndShaderMode();
            }
        }
        if (preset.FilmGrain || preset.Vignette) DrawFilm(world, screenW, screenH, preset.Vignette, preset.FilmGrain);
    }

    private static bool IsTransparent(Lampblack.Platform.Rendering.Material m) => m.Transparent || m.Color.A < 0.999f;

    private static byte Encode(float linear) => Ui.FontSet.ToByte(MathF.Pow(Math.Clamp(linear, 0f, 1f), 1f / 2.2f));

    private void Upload(StaticBatch batch)
    {
        foreach (var g in _baked) GpuMesh.UnloadAll(g.Meshes);
        _baked.Clear();
        int vertices = 0;
        foreach (var g in batch.Groups)
        {
            var baked = new BakedGroup { Key = g.Key, Material = g.Material };
            foreach (var chunk in g.Chunks)
            {
                _builder.Add(chunk);
                foreach (var c in _builder.Finish())
                {
                    baked.Meshes.Add(GpuMesh.Upload(c));
                    vertices += c.VertexCount;
                }
            }
            _baked.Add(baked);
        }
        _bakedFrom = batch;
        BakeCount++;
        BakedVertexCount = vertices;
    }

    private void SetLights(World world, RenderScene scene, LitProgram p, Camera camera, Vector3 eye)
    {
        _candidates.Clear();
        Vector3 moonDir = new(0f, -1f, 0f), moonColor = Vector3.Zero;
        float moonLum = 0f;
        var lights = scene.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var color = l.Color.Rgb * l.Intensity;
            if (l.Kind == LightKind.Directional)
            {
                float lum = color.X + color.Y + color.Z;
                if (lum > moonLum)
                {
                    moonLum = lum;
                    moonColor = color;
                    moonDir = Vector3.Normalize(Handedness.ToRaylib(l.Object.Forward));
                }
                continue;
            }
            var data = new LightData
            {
                Position = Handedness.ToRaylib(l.Object.Position),
                Direction = Vector3.UnitZ,
                Color = color,
                Range = MathF.Max(0.01f, l.Range),
                CosOuter = -2f,
                CosInner = -1.5f,
                BoxMin = -Everywhere,
                BoxMax = Everywhere,
            };
            if (l.Kind == LightKind.Spot)
            {
                float half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Euler.DegToRad;
                data.Direction = Vector3.Normalize(Handedness.ToRaylib(l.Object.Forward));
                data.CosOuter = MathF.Cos(half);
                data.CosInner = MathF.Cos(half * 0.7f);
                // The flashlight rides with the camera; it is never the light that gets dropped.
                data.Favoured = Vector3.DistanceSquared(l.Object.Position, eye) < 1f || l.Object.IsDescendantOf(camera.Object) || camera.Object.IsDescendantOf(l.Object);
            }
            if (!data.Favoured)
            {
                var (min, max) = _bounds.For(l, world.Physics);
                // Mirroring X swaps the box's left and right.
                data.BoxMin = new Vector3(-max.X, min.Y, min.Z);
                data.BoxMax = new Vector3(-min.X, max.Y, max.Z);
            }
            _candidates.Add(data);
        }
        _selection.Select(_candidates, Handedness.ToRaylib(eye), p.Lights);
        var chosen = _selection.Chosen;
        LastLightCount = chosen.Length;
        for (int i = 0; i < p.Lights; i++)
        {
            if (i < chosen.Length)
            {
                var c = chosen[i];
                _lightPos[i] = c.Position;
                _lightColor[i] = c.Color;
                _lightDir[i] = c.Direction;
                _lightParams[i] = new Vector3(c.Range, c.CosOuter, c.CosInner);
                // The shader takes the box as its centre and half size.
                _boxMin[i] = (c.BoxMin + c.BoxMax) * 0.5f;
                _boxMax[i] = (c.BoxMax - c.BoxMin) * 0.5f;
            }
            else
            {
                _lightPos[i] = new Vector3(0f, -10000f, 0f);
                _lightColor[i] = Vector3.Zero;
                _lightDir[i] = Vector3.UnitZ;
                _lightParams[i] = new Vector3(1f, -2f, -1.5f);
                _boxMin[i] = Vector3.Zero;
                _boxMax[i] = Everywhere;
            }
        }
        var s = p.Shader;
        Raylib.SetShaderValueV(s, p.LightPos, _lightPos, ShaderUniformDataType.Vec3, p.Lights);
        Raylib.SetShaderValueV(s, p.LightColor, _lightColor, ShaderUniformDataType.Vec3, p.Lights);
        Raylib.SetShaderValueV(s, p.LightDir, _lightDir, ShaderUniformDataType.Vec3, p.Lights);
        Raylib.SetShaderValueV(s, p.LightParams, _lightParams, ShaderUniformDataType.Vec3, p.Lights);
        Raylib.SetShaderValueV(s, p.BoxMin, _boxMin, ShaderUniformDataType.Vec3, p.Lights);
        Raylib.SetShaderValueV(s, p.BoxMax, _boxMax, ShaderUniformDataType.Vec3, p.Lights);
        Raylib.SetShaderValue(s, p.MoonDir, moonDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.MoonColor, moonColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.ViewPos, Handedness.ToRaylib(eye), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.AmbientLoc, Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogColorLoc, FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogDensityLoc, FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, p.ExposureLoc, Exposure, ShaderUniformDataType.Float);
    }

    // A door leaf stands inside the wall's thickness, past the lamp's box by up to half a wall.
    private const float MovingSlack = 0.3f;

    private void Prepare(LitProgram p, Lampblack.Platform.Rendering.Material m, float slack = 0f)
    {
        Raylib.SetShaderValue(p.Shader, p.BoxSlack, slack, ShaderUniformDataType.Float);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = _textures[Math.Clamp((int)m.Texture, 0, _textures.Length - 1)];
        var c = m.Color;
        map->Color = new RlColor(Ui.FontSet.ToByte(c.R), Ui.FontSet.ToByte(c.G), Ui.FontSet.ToByte(c.B), Ui.FontSet.ToByte(c.A));
        var emission = m.Emits ? m.EmissionColor.Rgb : Vector3.Zero;
        Raylib.SetShaderValue(p.Shader, p.Emission, emission, ShaderUniformDataType.Vec3);
    }

    private void DrawRenderer(LitProgram p, MeshRenderer r)
    {
        var meshes = MeshesFor(r);
        if (meshes.Count == 0) return;
        Prepare(p, r.Material, MovingSlack);
        var m = r.Object.LocalToWorld;
        var transform = Handedness.ToRaylibTransform(m);
        // A mirrored object turns its triangles inside out; draw it from both sides.
        bool mirrored = m.GetDeterminant() < 0f;
        if (mirrored) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableBackfaceCulling(); }
        foreach (var mesh in meshes) { Raylib.DrawMesh(mesh, _material, transform); LastDrawCalls++; }
        if (mirrored) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableBackfaceCulling(); }
    }

    private readonly Dictionary<Lampblack.Platform.Rendering.Mesh, float> _meshRadius = new(ReferenceEqualityComparer.Instance);

    /// A sphere round the renderer at its object's position: the mesh's farthest vertex, scaled.
    private float BoundingRadius(MeshRenderer r)
    {
        var g = r.Mesh.Geometry;
        if (!_meshRadius.TryGetValue(g, out float local))
        {
            local = 0f;
            foreach (var v in g.Vertices) local = MathF.Max(local, v.Length());
            _meshRadius[g] = local;
        }
        var s = r.Object.LossyScale;
        return local * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    /// The uploaded mesh of a renderer, its texture sized to the object (cached per size).
    private List<RlMesh> MeshesFor(MeshRenderer r)
    {
        var geometry = r.Mesh.Geometry;
        var scale = r.Material.Texture == SurfaceTexture.None ? Vector3.One : r.Object.LossyScale;
        float texScale = r.Material.Texture == SurfaceTexture.None ? 1f : r.Material.TextureScale;
        var key = new SizedMesh(geometry, scale, texScale);
        if (_meshes.TryGetValue(key, out var list)) return list;
        if (_meshes.Count >= MaxSizedMeshes)
        {
            // Something is scaling a textured object every frame; start the cache over.
            foreach (var (_, l) in _meshes) GpuMesh.UnloadAll(l);
            _meshes.Clear();
        }
        _builder.Add(geometry, scale, texScale);
        list = GpuMesh.UploadAll(_builder.Finish());
        _meshes[key] = list;
        return list;
    }

    /// Meshes of a scene that is gone are let go (the shared primitives come back on first use).
    public void SceneChanged()
    {
        _meshRadius.Clear();
        _bounds.Clear();
        foreach (var (_, list) in _meshes) GpuMesh.UnloadAll(list);
        _meshes.Clear();
    }

    private void EnsureTarget(int w, int h)
    {
        if (_hasTarget && _targetW == w && _targetH == h) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _targetW = w;
        _targetH = h;
        _hasTarget = true;
    }

    private void DrawFilm(World world, int w, int h, bool vignette, bool grain)
    {
        var res = new Vector2(w, h);
        Raylib.SetShaderValue(_film, _filmResolution, res, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_film, _filmTime, world.Time.UnscaledSinceStart, ShaderUniformDataType.Float);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_film);
        if (vignette)
        {
            Raylib.SetShaderValue(_film, _filmMode, 0, ShaderUniformDataType.Int);
            Raylib.DrawRectangle(0, 0, w, h, RlColor.White);
            Rlgl.DrawRenderBatchActive();
        }
        if (grain)
        {
            Raylib.SetShaderValue(_film, _filmMode, 1, ShaderUniformDataType.Int);
            Raylib.DrawRectangle(0, 0, w, h, RlColor.White);
            Rlgl.DrawRenderBatchActive();
        }
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        foreach (var g in _baked) GpuMesh.UnloadAll(g.Meshes);
        foreach (var (_, list) in _meshes) GpuMesh.UnloadAll(list);
        foreach (var (_, p) in _programs) Raylib.UnloadShader(p.Shader);
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        Raylib.UnloadShader(_film);
        Raylib.UnloadShader(_present);
        Raylib.UnloadShader(_depth);
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
    }
}
