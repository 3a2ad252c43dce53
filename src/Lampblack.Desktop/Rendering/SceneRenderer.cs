using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Raylib_cs;
using GameColor = Lampblack.Platform.Rendering.Color;
using GameMaterial = Lampblack.Platform.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Lampblack.Desktop.Rendering;

/// Draws the 3D view of the active camera: baked static geometry, the moving renderers one by
/// one, transparent things last, particles; lit by the K lights that matter most, the
/// moonlight and an ambient glow, in fog, tone-mapped. A building at night: mostly dark.
public sealed unsafe class SceneRenderer : IDisposable
{
    public static readonly Vector3 Ambient = new(0.022f, 0.024f, 0.034f);
    public static readonly Vector3 FogColor = new(0.006f, 0.007f, 0.011f);
    public const float FogDensity = 0.06f;
    public const float Exposure = 1.35f;

    private sealed class LitProgram
    {
        public Shader Shader;
        public int Lights;
        public int Emission, TexScale, ViewPos, AmbientLoc, LightPos, LightColor, LightDir, LightParams, MoonDir, MoonColor, FogColorLoc, FogDensityLoc, ExposureLoc;
    }

    private readonly Dictionary<int, LitProgram> _programs = new();
    private readonly Texture2D[] _textures;
    private RlMaterial _material;
    private readonly GeometryCache _geometry = new();
    private readonly StaticBatches _static;
    private readonly Dictionary<PrimitiveShape, List<RlMesh>> _shapeMeshes = new();
    private readonly Dictionary<Lampblack.Platform.Rendering.Mesh, List<RlMesh>> _customMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly MeshBuilder _builder = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _statics = new();
    private readonly List<MeshRenderer> _dynamics = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new();
    private readonly List<Light> _lights = new();
    private readonly List<LightData> _candidates = new();
    private readonly LightSelection _selection = new();
    private readonly ParticleRenderer _particles = new();
    private readonly Vector3[] _lightPos = new Vector3[16], _lightColor = new Vector3[16], _lightDir = new Vector3[16], _lightParams = new Vector3[16];
    private Shader _film;
    private int _filmResolution, _filmTime, _filmMode;
    private RenderTexture2D _target;
    private int _targetW, _targetH;
    private bool _hasTarget;

    public int LastDrawCalls { get; private set; }
    public int LastLightCount { get; private set; }
    public StaticBatches Static => _static;

    public SceneRenderer()
    {
        _static = new StaticBatches(_geometry);
        var kinds = Enum.GetValues<SurfaceTexture>();
        _textures = new Texture2D[kinds.Length];
        foreach (var k in kinds) _textures[(int)k] = MakeTexture(k);
        _material = Raylib.LoadMaterialDefault();
        _film = Raylib.LoadShaderFromMemory(ShaderSources.FilmVertex, ShaderSources.FilmFragment);
        _filmResolution = Raylib.GetShaderLocation(_film, "resolution");
        _filmTime = Raylib.GetShaderLocation(_film, "time");
        _filmMode = Raylib.GetShaderLocation(_film, "mode");
        Program(QualityPreset.For(1).Lights);
    }

    private static Texture2D MakeTexture(SurfaceTexture kind)
    {
        var pixels = SurfacePatterns.Generate(kind);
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
        if (_programs.TryGetValue(lights, out var p)) return p;
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment(lights));
        p = new LitProgram
        {
            Shader = shader,
            Lights = lights,
            Emission = Raylib.GetShaderLocation(shader, "emission"),
            TexScale = Raylib.GetShaderLocation(shader, "texScale"),
            ViewPos = Raylib.GetShaderLocation(shader, "viewPos"),
            AmbientLoc = Raylib.GetShaderLocation(shader, "ambient"),
            LightPos = Raylib.GetShaderLocation(shader, "lightPos"),
            LightColor = Raylib.GetShaderLocation(shader, "lightColor"),
            LightDir = Raylib.GetShaderLocation(shader, "lightDir"),
            LightParams = Raylib.GetShaderLocation(shader, "lightParams"),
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
        var camera = world.Rendering.ActiveCamera;
        var preset = QualityPreset.For(world.Graphics.QualityLevel);
        var clear = new RlColor(FontByte(FogColor.X), FontByte(FogColor.Y), FontByte(FogColor.Z), (byte)255);

        GatherRenderers(world);
        if (camera == null)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }

        var program = Program(preset.Lights);
        var eye = camera.Object.Position;
        SetLights(world, program, camera, eye);

        bool offscreen = !preset.Msaa;
        int w = screenW, h = screenH;
        if (offscreen)
        {
            w = Math.Max(1, (int)(screenW * preset.ResolutionScale));
            h = Math.Max(1, (int)(screenH * preset.ResolutionScale));
            EnsureTarget(w, h);
            Raylib.BeginTextureMode(_target);
        }
        Raylib.ClearBackground(clear);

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

        // Opaque: baked groups, then the moving renderers.
        foreach (var g in _static.Groups)
        {
            if (g.Look.Transparent || g.Meshes.Count == 0) continue;
            Prepare(program, g.Look);
            foreach (var m in g.Meshes) { Raylib.DrawMesh(m, _material, Matrix4x4.Identity); LastDrawCalls++; }
        }
        _transparent.Clear();
        foreach (var r in _dynamics)
        {
            var look = Appearance.Of(r.Material);
            if (look.Transparent)
            {
                _transparent.Add((Vector3.DistanceSquared(eye, r.Object.Position), r));
                continue;
            }
            DrawDynamic(program, r, look);
        }

        // Transparent: glass and the like, far to near, without writing depth.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var g in _static.Groups)
        {
            if (!g.Look.Transparent || g.Meshes.Count == 0) continue;
            Prepare(program, g.Look);
            foreach (var m in g.Meshes) { Raylib.DrawMesh(m, _material, Matrix4x4.Identity); LastDrawCalls++; }
        }
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, r) in _transparent) DrawDynamic(program, r, Appearance.Of(r.Material));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();

        _particles.Draw(world);
        Raylib.EndMode3D();

        if (offscreen)
        {
            Raylib.EndTextureMode();
            var src = new Rectangle(0f, 0f, _targetW, -_targetH);
            Raylib.DrawTexturePro(_target.Texture, src, new Rectangle(0f, 0f, screenW, screenH), Vector2.Zero, 0f, RlColor.White);
        }
        if (preset.FilmEffects) DrawFilm(world, screenW, screenH);
    }

    private static byte FontByte(float v) => Ui.FontSet.ToByte(MathF.Pow(Math.Clamp(v, 0f, 1f), 1f / 2.2f));

    private void GatherRenderers(World world)
    {
        _renderers.Clear();
        _statics.Clear();
        _dynamics.Clear();
        world.FindComponents(_renderers, includeInactive: true);
        foreach (var r in _renderers)
        {
            if (r.Static) _statics.Add(r);
            else if (r.IsActiveAndEnabled) _dynamics.Add(r);
        }
        _static.Sync(_statics);
    }

    private void SetLights(World world, LitProgram p, Camera camera, Vector3 eye)
    {
        _lights.Clear();
        _candidates.Clear();
        world.FindComponents(_lights);
        Vector3 moonDir = new(0f, -1f, 0f), moonColor = Vector3.Zero;
        float moonLum = 0f;
        foreach (var l in _lights)
        {
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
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
            }
            else
            {
                _lightPos[i] = new Vector3(0f, -10000f, 0f);
                _lightColor[i] = Vector3.Zero;
                _lightDir[i] = Vector3.UnitZ;
                _lightParams[i] = new Vector3(1f, -2f, -1.5f);
            }
        }
        var s = p.Shader;
        Raylib.SetShaderValueV(s, p.LightPos, _lightPos, ShaderUniformDataType.Vec3, p.Lights);
        Raylib.SetShaderValueV(s, p.LightColor, _lightColor, ShaderUniformDataType.Vec3, p.Lights);
        Raylib.SetShaderValueV(s, p.LightDir, _lightDir, ShaderUniformDataType.Vec3, p.Lights);
        Raylib.SetShaderValueV(s, p.LightParams, _lightParams, ShaderUniformDataType.Vec3, p.Lights);
        Raylib.SetShaderValue(s, p.MoonDir, moonDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.MoonColor, moonColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.ViewPos, Handedness.ToRaylib(eye), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.AmbientLoc, Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogColorLoc, FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogDensityLoc, FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, p.ExposureLoc, Exposure, ShaderUniformDataType.Float);
    }

    private void Prepare(LitProgram p, Appearance look)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = _textures[(int)look.Texture];
        var c = look.Color;
        map->Color = new RlColor(Ui.FontSet.ToByte(c.R), Ui.FontSet.ToByte(c.G), Ui.FontSet.ToByte(c.B), Ui.FontSet.ToByte(c.A));
        Raylib.SetShaderValue(p.Shader, p.Emission, look.Emission.Rgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.TexScale, look.Texture == SurfaceTexture.None ? 0f : MathF.Max(0.01f, look.TextureScale), ShaderUniformDataType.Float);
    }

    private void DrawDynamic(LitProgram p, MeshRenderer r, Appearance look)
    {
        var meshes = MeshesFor(r.Mesh);
        if (meshes.Count == 0) return;
        Prepare(p, look);
        var m = r.Object.LocalToWorld;
        var transform = Handedness.ToRaylibTransform(m);
        // A mirrored object turns its triangles inside out; draw it from both sides.
        bool mirrored = m.GetDeterminant() < 0f;
        if (mirrored) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableBackfaceCulling(); }
        foreach (var mesh in meshes) { Raylib.DrawMesh(mesh, _material, transform); LastDrawCalls++; }
        if (mirrored) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableBackfaceCulling(); }
    }

    private List<RlMesh> MeshesFor(Lampblack.Platform.Rendering.Mesh mesh)
    {
        if (mesh.Shape != PrimitiveShape.Custom)
        {
            if (!_shapeMeshes.TryGetValue(mesh.Shape, out var list))
            {
                _builder.Add(_geometry.For(mesh), null);
                _shapeMeshes[mesh.Shape] = list = GpuMesh.UploadAll(_builder.Finish());
            }
            return list;
        }
        if (!_customMeshes.TryGetValue(mesh, out var custom))
        {
            _builder.Add(_geometry.For(mesh), null);
            _customMeshes[mesh] = custom = GpuMesh.UploadAll(_builder.Finish());
        }
        return custom;
    }

    /// Custom meshes of a scene that is gone are let go.
    public void SceneChanged()
    {
        foreach (var (_, list) in _customMeshes) GpuMesh.UnloadAll(list);
        _customMeshes.Clear();
        _geometry.ForgetCustom();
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

    private void DrawFilm(World world, int w, int h)
    {
        var res = new Vector2(w, h);
        Raylib.SetShaderValue(_film, _filmResolution, res, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_film, _filmTime, world.Time.UnscaledSinceStart, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_film);
        Raylib.SetShaderValue(_film, _filmMode, 0, ShaderUniformDataType.Int);
        Raylib.DrawRectangle(0, 0, w, h, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(_film, _filmMode, 1, ShaderUniformDataType.Int);
        Raylib.DrawRectangle(0, 0, w, h, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        _static.Dispose();
        foreach (var (_, list) in _shapeMeshes) GpuMesh.UnloadAll(list);
        foreach (var (_, list) in _customMeshes) GpuMesh.UnloadAll(list);
        foreach (var (_, p) in _programs) Raylib.UnloadShader(p.Shader);
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        Raylib.UnloadShader(_film);
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
    }
}
