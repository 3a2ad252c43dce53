using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Lampblack.Desktop.Rendering;

/// Draws the 3D view of the active camera: the baked level and the moving renderers, depth
/// first and then lit, transparent things last, particles; each draw lit by the lights that
/// reach it of the K that matter most, the moonlight and a faint ambient glow, in fog,
/// tone-mapped. A building at night: mostly dark. What is out of the view, or certainly hidden
/// behind the level's walls, floors and ceilings, is not drawn at all.
public sealed class SceneRenderer : IDisposable
{
    private readonly Texture2D[] _textures;
    private readonly Shader _depth;
    private readonly BakedLevel _level = new();
    private readonly MeshCache _meshes = new();
    private readonly LightUniforms _lights = new();
    private readonly ParticleRenderer _particles = new();
    private readonly MeshSubmit _submit = new();
    private PostProcess? _post;
    private readonly List<BakedDraw> _visibleOpaque = new(), _visibleTransparent = new(), _visibleDepth = new();
    private readonly List<(MeshRenderer Renderer, float Radius)> _opaque = new();
    private readonly List<(float Distance, MeshRenderer Renderer, float Radius)> _transparent = new();
    private ViewFrustum _frustum;
    private long _keptFor = -1;
    private int _keptBake = -1, _keptCulled, _keptHidden;
    private Vector3 _eye;

    /// Hands the depth pass to the driver before the lit pass is submitted (see `RasterFlush`).
    public bool FlushAfterDepth { get; set; } = true;

    public int LastDrawCalls { get; private set; }
    /// Vertices the last frame's 3D draws handed to the driver.
    public long LastVertices { get; private set; }
    public int LastLightCount => _lights.Count;
    public int LastMostLightsPerDraw => _lights.MostPerDraw;

    /// The last frame's lit draws by shader variant, e.g. "0:12 1:40 2:7 4:3 8:0 16:0".
    public string LastVariantUse
    {
        get
        {
            var parts = new string[ShaderSources.LightVariants.Length];
            for (int i = 0; i < parts.Length; i++) parts[i] = $"{ShaderSources.LightVariants[i]}:{_lights.DrawsPerVariant[i]}";
            return string.Join(' ', parts);
        }
    }
    /// Draws skipped in the last frame: out of the view, or hidden behind the walls.
    public int LastCulled { get; private set; }
    /// Of those, the ones in the view but hidden behind the walls.
    public int LastHidden { get; private set; }
    public int BakeCount => _level.BakeCount;
    public int BakedVertexCount => _level.VertexCount;

    /// How long the last bake and upload of the level's static geometry took.
    public double LastBakeMilliseconds { get; private set; }

    public SceneRenderer()
    {
        // The pictures and their smaller levels are made on all cores (start-up time), then
        // uploaded here.
        const int Size = SurfacePatterns.Size;
        var kinds = Enum.GetValues<SurfaceTexture>();
        var chains = new byte[kinds.Length][];
        Parallel.For(0, kinds.Length, i => chains[i] = MipChain.Build(SurfacePatterns.Generate(kinds[i]), Size, Size, 4));
        _textures = new Texture2D[kinds.Length];
        for (int i = 0; i < kinds.Length; i++) _textures[(int)kinds[i]] = MakeTexture(chains[i]);
        _depth = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.DepthFragment);
        // The light-count variants are compiled with the first view of a level (and when a
        // quality level that needs more is chosen).
    }

    private static Texture2D MakeTexture(byte[] chain)
    {
        var tex = MipChain.Upload(chain, SurfacePatterns.Size, SurfacePatterns.Size, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    /// Draws into the current frame (between BeginDrawing and the interface).
    public void Draw(World world, int screenW, int screenH)
    {
        LastDrawCalls = 0;
        long vertices = _submit.Vertices;
        var scene = world.Rendering;
        scene.Refresh();
        if (scene.BatchStale || scene.Batch == null || !ReferenceEquals(scene.Batch, _level.From)) Bake(scene);
        var camera = scene.ActiveCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }
        var graphics = world.Graphics;
        _lights.Log = world.Log;
        _lights.Prepare(graphics.Preset.Lights);
        _post ??= new PostProcess(world.Log);

        _post.Begin(graphics, screenW, screenH);
        var fog = LightUniforms.FogColor;
        Raylib.ClearBackground(new RlColor(Encode(fog.X), Encode(fog.Y), Encode(fog.Z), (byte)255));
        BeginView(camera, screenW, screenH);
        KeepLevelInSight();
        LevelDepthPass();
        // While the level's depth is shaded, what the rest of the frame needs is worked out.
        SortMoving(scene);
        _lights.BeginFrame(world, camera, graphics.Preset.Lights);
        MovingDepthPass();
        OpaquePass();
        TransparentPass();
        _particles.Draw(scene.Effects, world.Time.SinceStart);
        LastVertices = _submit.Vertices - vertices;
        Raylib.EndMode3D();
        // With reduce flashing the grain changes only as often as the flash limit allows.
        float limit = graphics.FlashLimit, filmTime = world.Time.UnscaledSinceStart;
        _post.End(graphics, limit > 0f ? MathF.Floor(filmTime * limit) / limit : filmTime, screenW, screenH);
    }

    /// Bakes the level's static renderers again and uploads them (at load, and when the batch
    /// no longer matches the scene).
    private void Bake(RenderScene scene)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (scene.BatchStale || scene.Batch == null) scene.BuildStaticBatch();
        _level.Upload(scene.Batch!);
        // Sized once per bake, so a frame that sees more of the level allocates nothing.
        _visibleOpaque.Capacity = Math.Max(_visibleOpaque.Capacity, _level.Opaque.Count);
        _visibleTransparent.Capacity = Math.Max(_visibleTransparent.Capacity, _level.Transparent.Count);
        _visibleDepth.Capacity = Math.Max(_visibleDepth.Capacity, _level.DepthOnly.Count);
        LastBakeMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private void BeginView(Camera camera, int screenW, int screenH)
    {
        _eye = camera.Object.Position;
        var cam3 = new Camera3D
        {
            Position = Handedness.ToRaylib(_eye),
            Target = Handedness.ToRaylib(_eye + camera.Object.Forward),
            Up = Handedness.ToRaylib(camera.Object.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.DrawRenderBatchActive();
        float near = Math.Max(0.01f, camera.Near);
        Rlgl.SetClipPlanes(near, Math.Max(camera.Near + 1f, camera.Far));
        Raylib.BeginMode3D(cam3);
        // The shape raylib's projection takes: the target's own (the view may be drawn smaller
        // than the window, rounded to whole pixels).
        int fboW = Rlgl.GetFramebufferWidth(), fboH = Rlgl.GetFramebufferHeight();
        float aspect = fboW > 0 && fboH > 0 ? fboW / (float)fboH : screenW / (float)Math.Max(1, screenH);
        _frustum = new ViewFrustum(_eye, camera.Object.Rotation, camera.FieldOfView, aspect, camera.Near, camera.Far);
        // Cut at the near plane the GPU clips at, a hair farther, so that no more of a wall
        // counts than the GPU keeps. (Past the far plane nothing needs care: whatever a clipped
        // part of a wall hides is past it too.)
        _level.Occlusion.Draw(_frustum, near * 1.001f);
    }

    /// The level's pieces the camera can see.
    private void KeepLevelInSight()
    {
        // They depend on the view and the picture of the walls alone: while the picture stands
        // (the camera has not moved), so do they.
        if (_level.Occlusion.Version != _keptFor || _level.BakeCount != _keptBake)
        {
            LastCulled = 0;
            LastHidden = 0;
            Keep(_level.DepthOnly, _visibleDepth);
            Keep(_level.Opaque, _visibleOpaque);
            Keep(_level.Transparent, _visibleTransparent);
            (_keptFor, _keptBake, _keptCulled, _keptHidden) = (_level.Occlusion.Version, _level.BakeCount, LastCulled, LastHidden);
        }
        LastCulled = _keptCulled;
        LastHidden = _keptHidden;
    }

    /// The moving renderers the camera can see, opaque apart from transparent (far to near).
    private void SortMoving(RenderScene scene)
    {
        _opaque.Clear();
        _transparent.Clear();
        var renderers = scene.Renderers;
        if (_opaque.Capacity < renderers.Count) _opaque.Capacity = renderers.Count * 2;
        if (_transparent.Capacity < renderers.Count) _transparent.Capacity = renderers.Count * 2;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            float radius = _meshes.BoundingRadius(r);
            var at = r.Object.Position;
            if (!_frustum.MayContain(at, radius))
            {
                LastCulled++;
                continue;
            }
            if (Hidden(at - new Vector3(radius), at + new Vector3(radius))) continue;
            if (BakedLevel.IsTransparent(r.Material)) _transparent.Add((Vector3.DistanceSquared(_eye, at), r, radius));
            else _opaque.Add((r, radius));
        }
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    private void Keep(List<BakedDraw> all, List<BakedDraw> visible)
    {
        visible.Clear();
        foreach (var d in all)
        {
            if (!_frustum.MayContain(d.Centre, d.Radius)) LastCulled++;
            else if (!Hidden(d.GameMin, d.GameMax)) visible.Add(d);
        }
    }

    private bool Hidden(Vector3 min, Vector3 max)
    {
        if (!_level.Occlusion.Hides(min, max)) return false;
        LastCulled++;
        LastHidden++;
        return true;
    }

    /// Depth first, so the lit pass shades each pixel once: from inside a room much of what the
    /// camera faces is behind a piece of furniture or another wall. The level's depth is handed
    /// to the driver at once (see `RasterFlush`); the moving objects' follows with the lit pass.
    private void LevelDepthPass()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        _submit.Begin();
        foreach (var d in _visibleDepth) { _submit.Draw(d.Mesh, _depth, 0, RlColor.White, Matrix4x4.Identity); LastDrawCalls++; }
        _submit.End();
        Rlgl.ColorMask(true, true, true, true);
        if (FlushAfterDepth)
        {
            Rlgl.DrawRenderBatchActive();
            RasterFlush.Now();
        }
    }

    private void MovingDepthPass()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        _submit.Begin();
        foreach (var (r, _) in _opaque) DrawMoving(r, _depth, 0, RlColor.White);
        _submit.End();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void OpaquePass()
    {
        _submit.Begin();
        foreach (var d in _visibleOpaque) DrawBaked(d);
        foreach (var (r, radius) in _opaque) DrawMovingLit(r, radius);
        _submit.End();
    }

    /// Glass and the like, far to near, without writing depth.
    private void TransparentPass()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        _submit.Begin();
        foreach (var d in _visibleTransparent) DrawBaked(d);
        foreach (var (_, r, radius) in _transparent) DrawMovingLit(r, radius);
        _submit.End();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    private void DrawBaked(BakedDraw d)
    {
        var p = _lights.For(d.Min, d.Max, 0f);
        var look = d.Material!;
        var (texture, colour) = Look(p, look, look.Emits ? look.EmissionColor : Lampblack.Platform.Rendering.Color.Black);
        _submit.Draw(d.Mesh, p.Shader, texture, colour, Matrix4x4.Identity);
        LastDrawCalls++;
    }

    private void DrawMovingLit(MeshRenderer r, float radius)
    {
        var centre = Handedness.ToRaylib(r.Object.Position);
        var p = _lights.For(centre - new Vector3(radius), centre + new Vector3(radius), LightUniforms.MovingSlack);
        var (texture, colour) = Look(p, r.Material, r.Object.World.Rendering.EmissionOf(r));
        DrawMoving(r, p.Shader, texture, colour);
    }

    /// Sets the glow on the look's program (as the flash limit lets it show); gives the look's
    /// texture and colour for the draw.
    private (uint Texture, RlColor Colour) Look(LitProgram p, Lampblack.Platform.Rendering.Material m, Lampblack.Platform.Rendering.Color glow)
    {
        var emission = glow.Rgb;
        Raylib.SetShaderValue(p.Shader, p.Emission, emission, ShaderUniformDataType.Vec3);
        var c = m.Color;
        return (_textures[Math.Clamp((int)m.Texture, 0, _textures.Length - 1)].Id,
                new RlColor(Ui.FontSet.ToByte(c.R), Ui.FontSet.ToByte(c.G), Ui.FontSet.ToByte(c.B), Ui.FontSet.ToByte(c.A)));
    }

    private void DrawMoving(MeshRenderer r, Shader shader, uint texture, RlColor colour)
    {
        var meshes = _meshes.For(r);
        if (meshes.Count == 0) return;
        var m = r.Object.LocalToWorld;
        var transform = Handedness.ToRaylibTransform(m);
        // A mirrored object turns its triangles inside out; draw it from both sides.
        bool mirrored = m.GetDeterminant() < 0f;
        if (mirrored) Rlgl.DisableBackfaceCulling();
        foreach (var mesh in meshes) { _submit.Draw(mesh, shader, texture, colour, transform); LastDrawCalls++; }
        if (mirrored) Rlgl.EnableBackfaceCulling();
    }

    private static byte Encode(float linear) => Ui.FontSet.ToByte(MathF.Pow(Math.Clamp(linear, 0f, 1f), 1f / 2.2f));

    /// Meshes of a scene that is gone are let go (the shared primitives come back on first use).
    public void SceneChanged()
    {
        _meshes.Clear();
        _lights.SceneChanged();
    }

    public void Dispose()
    {
        _level.Dispose();
        _meshes.Dispose();
        _lights.Dispose();
        _post?.Dispose();
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        Raylib.UnloadShader(_depth);
    }
}
