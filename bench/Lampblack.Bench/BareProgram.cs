/*
 * Freezes one camera view of a scene into lists of draws and replays them, as a yardstick for what
 * the picture costs without the game. The constructor does the choosing: it uploads meshes, picks
 * lights and a shader variant for each draw, culls and sorts. Frame then only walks the finished
 * lists, so later changes in the world do not show. One flag, fixed at construction, selects
 * between the two methods throughout. An open raylib window is needed from construction to
 * Dispose, since shaders, textures and meshes live on the graphics card.
 */
using System.Numerics;
using Lampblack.Desktop.Rendering;
using Lampblack.Desktop.Ui;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Lampblack.Bench;

/// One view of the level with nothing of the game around it: the list of draws is made once
/// from the scene as it stands (meshes uploaded anew, lights chosen once, objects where they
/// are), then every frame replays it with plain raylib calls, setting every uniform of every
/// draw. The same method: the level cut by place, each draw with the lights that reach it and
/// the smallest variant, depth first for everything opaque (the level's in its depth-only cells),
/// culled to the view and to what the walls leave in sight, submitted by the game's own
/// MeshSubmit. Naive: the level baked per look, every moving object, one pass with all the
/// lights, each with DrawMesh.
public sealed unsafe class BareProgram : IDisposable
{
    /// <summary>
    /// One look at one place: its meshes share a transform, a texture and a set of lights. The six
    /// arrays have the same length, which is the light count of the shader variant in Program;
    /// DrawLit relies on that.
    /// </summary>
    private sealed class Item
    {
        public required List<RlMesh> Meshes;
        public Matrix4x4 Transform = Matrix4x4.Identity;
        public bool Mirrored;
        /// <summary>
        /// Set for objects, not for the level. The depth pass draws only moving items from the
        /// opaque list, because the level's depth comes from its own cells.
        /// </summary>
        public bool Moving;
        public int Program;
        public Vector3[] Pos = [], Col = [], Dir = [], Par = [], Centre = [], Half = [];
        public float Shine, Slack;
        public Vector3 Emission;
        public Texture2D Texture;
        public RlColor Color;
    }

    /// <summary>
    /// Looked up in every variant, even one without lights. The constructor sets them once, except
    /// emission, which changes with each draw.
    /// </summary>
    private static readonly string[] PerFrame = ["viewPos", "ambient", "moonDir", "moonColor", "fogColor", "fogDensity", "exposure", "emission"];
    /// <summary>
    /// Looked up only in variants with at least one light, so code that uses these names must check
    /// the count first.
    /// </summary>
    private static readonly string[] PerLight = ["lightPos", "lightColor", "lightDir", "lightParams", "lightBoxCentre", "lightBoxHalf", "boxSlack", "firstShine"];

    private readonly bool _sameMethod;
    private readonly GraphicsSettings _graphics;
    private readonly List<Item> _opaque = new(), _transparent = new();
    private readonly List<RlMesh> _depthCells = new();
    /// <summary>
    /// Sizes, shaders and locations are parallel lists: an Item's Program is an index into all
    /// three, so they must grow together.
    /// </summary>
    private readonly List<int> _sizes = new();
    private readonly List<Shader> _shaders = new();
    private readonly List<Dictionary<string, int>> _locations = new();
    private readonly Texture2D[] _textures;
    private readonly Shader _depth;
    /// <summary>
    /// Shared by all lit draws; DrawLit overwrites its shader, texture and colour before each one.
    /// </summary>
    private RlMaterial _material, _depthMaterial;
    private readonly BakedLevel _level = new();
    private readonly MeshCache _meshes = new();
    /// <summary>
    /// Filled only by the naive method, so that Dispose can unload the level meshes it uploaded
    /// itself.
    /// </summary>
    private readonly List<List<RlMesh>> _ownMeshes = new();
    private readonly PostProcess _post = new(null);
    // The same method submits its draws as the game does; the naive program with DrawMesh.
    private readonly MeshSubmit _submit = new();
    private readonly Camera3D _camera;
    private readonly float _near, _far;

    /// <summary>
    /// Meshes submitted in the last frame. An opaque moving mesh counts twice in the same method,
    /// once for depth and once lit.
    /// </summary>
    public int Draws { get; private set; }
    public int Lights { get; }

    public BareProgram(World world, bool sameMethod)
    {
        _sameMethod = sameMethod;
        _graphics = world.Graphics;
        var scene = world.Rendering;
        scene.Refresh();
        // Both methods read the batch further down, so it has to exist and be current before
        // anything is uploaded.
        if (scene.BatchStale || scene.Batch == null) scene.BuildStaticBatch();
        _textures = MakeTextures();
        _material = Raylib.LoadMaterialDefault();
        _depth = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;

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
        _near = Math.Max(0.01f, camera.Near);
        // Keeps the far plane at least 1 beyond the camera's near plane: near 0.3 with far 0.5
        // gives 1.3.
        _far = Math.Max(camera.Near + 1f, camera.Far);
        // Built in the game's coordinates, not raylib's, and for the same 1280 by 720 shape that
        // Frame draws.
        var frustum = new ViewFrustum(eye, camera.Object.Rotation, camera.FieldOfView, 1280f / 720f, camera.Near, camera.Far);
        if (sameMethod)
        {
            _level.Upload(scene.Batch!);
            _level.Occlusion.Draw(frustum, _near * 1.001f);
        }
        // Takes game coordinates, while Lit below takes raylib ones. Only the same method may call
        // it, because the occlusion it asks is drawn only there.
        bool InSight(Vector3 centre, float radius, Vector3 min, Vector3 max) => frustum.MayContain(centre, radius) && !_level.Occlusion.Hides(min, max);

        int k = _graphics.Preset.Lights;
        using var lights = new LightUniforms();
        lights.BeginFrame(world, camera, k);
        Lights = lights.Count;
        // One buffer reused by every call of Lit, which is why the values are copied into each
        // item's own arrays.
        var gathered = new LightData[16];
        var everywhere = new Vector3(1e6f);

        // Turns meshes and a look into a draw with its lights fixed. The bounds decide which
        // lights are gathered; the same method then takes the smallest variant that holds them,
        // the naive one always the preset's full count.
        Item Lit(List<RlMesh> meshes, Lampblack.Platform.Rendering.Material look, Vector3 min, Vector3 max, float slack)
        {
            int n = lights.Gather(min, max, slack, gathered, out bool shines);
            int size = sameMethod ? Smallest(n) : k;
            var item = new Item
            {
                Meshes = meshes,
                Program = Program(size),
                Shine = shines ? 1f : 0f,
                Slack = slack,
                Emission = look.Emits ? look.EmissionColor.Rgb : Vector3.Zero,
                Texture = _textures[Math.Clamp((int)look.Texture, 0, _textures.Length - 1)],
                Color = new RlColor(FontSet.ToByte(look.Color.R), FontSet.ToByte(look.Color.G), FontSet.ToByte(look.Color.B), FontSet.ToByte(look.Color.A)),
                Pos = new Vector3[size], Col = new Vector3[size], Dir = new Vector3[size], Par = new Vector3[size], Centre = new Vector3[size], Half = new Vector3[size],
            };
            for (int i = 0; i < size; i++)
            {
                // Slots beyond the gathered lights must still hold something, as the shader has a
                // fixed count. They get a black light far below the scene, so they add nothing. A
                // real light's box is stored as centre and half size: 0 to 4 becomes 2 and 2.
                if (i < n)
                {
                    var c = gathered[i];
                    (item.Pos[i], item.Col[i], item.Dir[i], item.Par[i]) = (c.Position, c.Color, c.Direction, new Vector3(c.Range, c.CosOuter, c.CosInner));
                    (item.Centre[i], item.Half[i]) = ((c.BoxMin + c.BoxMax) * 0.5f, (c.BoxMax - c.BoxMin) * 0.5f);
                }
                else (item.Pos[i], item.Col[i], item.Dir[i], item.Par[i], item.Centre[i], item.Half[i]) = (new Vector3(0f, -1e4f, 0f), Vector3.Zero, Vector3.UnitZ, new Vector3(1f, -2f, -1.5f), Vector3.Zero, everywhere);
            }
            return item;
        }

        // The level.
        if (sameMethod)
        {
            foreach (var d in _level.DepthOnly)
                if (InSight(d.Centre, d.Radius, d.GameMin, d.GameMax)) _depthCells.Add(d.Mesh);
            foreach (var d in _level.Opaque)
                if (InSight(d.Centre, d.Radius, d.GameMin, d.GameMax)) _opaque.Add(Lit([d.Mesh], d.Material!, d.Min, d.Max, 0f));
            foreach (var d in _level.Transparent)
                if (InSight(d.Centre, d.Radius, d.GameMin, d.GameMax)) _transparent.Add(Lit([d.Mesh], d.Material!, d.Min, d.Max, 0f));
        }
        else
        {
            var builder = new MeshBuilder();
            // One item per look, with bounds a million units each way so that no light is left out
            // for distance. A chunk may finish as several meshes.
            foreach (var g in scene.Batch!.Groups)
            {
                var meshes = new List<RlMesh>();
                foreach (var chunk in g.Chunks)
                {
                    builder.Add(chunk);
                    foreach (var c in builder.Finish()) meshes.Add(GpuMesh.Upload(c));
                }
                _ownMeshes.Add(meshes);
                (BakedLevel.IsTransparent(g.Material) ? _transparent : _opaque).Add(Lit(meshes, g.Material, -everywhere, everywhere, 0f));
            }
        }

        // The moving objects where they stand.
        var far = new List<(float Distance, Item Item)>();
        foreach (var r in scene.Renderers)
        {
            float radius = _meshes.BoundingRadius(r);
            var at = r.Object.Position;
            if (sameMethod && !InSight(at, radius, at - new Vector3(radius), at + new Vector3(radius))) continue;
            var centre = Handedness.ToRaylib(r.Object.Position);
            // The box is a cube around the object's position, so it holds however the object is
            // turned: radius 0.5 gives sides of 1.
            var item = Lit(_meshes.For(r), r.Material, centre - new Vector3(radius), centre + new Vector3(radius), LightUniforms.MovingSlack);
            var m = r.Object.LocalToWorld;
            item.Transform = Handedness.ToRaylibTransform(m);
            // A negative determinant, as from a scale of -1 on one axis, reverses the winding of
            // the triangles; Draw turns off back-face culling for these.
            item.Mirrored = m.GetDeterminant() < 0f;
            item.Moving = true;
            if (BakedLevel.IsTransparent(r.Material)) far.Add((Vector3.DistanceSquared(eye, r.Object.Position), item));
            else _opaque.Add(item);
        }
        // Farthest first, as blending needs. The camera is fixed, so one sort serves every frame.
        // These follow the level's transparent draws, which are not sorted here.
        far.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, item) in far) _transparent.Add(item);

        // Must come after the last call of Lit, since that is what creates the shaders. A shader
        // keeps its uniform values, so with a still camera setting these once is enough.
        for (int p = 0; p < _shaders.Count; p++)
        {
            var s = _shaders[p];
            Set(p, "viewPos", lights.Eye);
            // The scene's own night glow, as the game lights it.
            Set(p, "ambient", lights.AmbientColor);
            Set(p, "moonDir", lights.MoonDirection);
            Set(p, "moonColor", lights.MoonColor);
            Set(p, "fogColor", LightUniforms.FogColor);
            Raylib.SetShaderValue(s, _locations[p]["fogDensity"], LightUniforms.FogDensity, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, _locations[p]["exposure"], LightUniforms.Exposure, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// Takes the first variant that is large enough, so the table must run upwards. With variants 2
    /// and 4, three lights would take 4. Above the largest, the last variant is used and Lit drops
    /// the surplus lights.
    /// </summary>
    private static int Smallest(int n)
    {
        foreach (int v in ShaderSources.LightVariants) if (v >= n) return v;
        return ShaderSources.LightVariants[^1];
    }

    /// <summary>
    /// Returns the index of the variant for this many lights, compiling it the first time it is
    /// asked for.
    /// </summary>
    private int Program(int lights)
    {
        int at = _sizes.IndexOf(lights);
        if (at >= 0) return at;
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment(lights));
        var locations = new Dictionary<string, int>();
        foreach (var name in lights > 0 ? PerFrame.Concat(PerLight) : PerFrame)
        {
            // The bare side must feed the host's shader all it reads; a renamed uniform would
            // silently draw a darker, cheaper picture.
            int loc = Raylib.GetShaderLocation(shader, name);
            if (loc < 0) throw new InvalidOperationException($"the lit shader has no uniform '{name}': the bare program is out of date with the host's shader");
            locations[name] = loc;
        }
        _sizes.Add(lights);
        _shaders.Add(shader);
        _locations.Add(locations);
        return _sizes.Count - 1;
    }

    private void Set(int program, string name, Vector3 value) =>
        Raylib.SetShaderValue(_shaders[program], _locations[program][name], value, ShaderUniformDataType.Vec3);

    private static Texture2D[] MakeTextures()
    {
        var kinds = Enum.GetValues<SurfaceTexture>();
        var textures = new Texture2D[kinds.Length];
        // Stored by the enum's numeric value, so the values must run from 0 without gaps for Lit
        // to find the right texture.
        foreach (var kind in kinds)
        {
            var chain = MipChain.Build(SurfacePatterns.Generate(kind), SurfacePatterns.Size, SurfacePatterns.Size, 4);
            var tex = MipChain.Upload(chain, SurfacePatterns.Size, SurfacePatterns.Size, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
            textures[(int)kind] = tex;
        }
        return textures;
    }

    /// As the game: the depth pass handed to the driver before the lit pass.
    public bool FlushAfterDepth { get; set; } = true;

    public void Frame() => Frame(null);

    public void Frame(Action? beforePresent)
    {
        Draws = 0;
        Raylib.BeginDrawing();
        _post.Begin(_graphics, 1280, 720);
        var fog = LightUniforms.FogColor;
        Raylib.ClearBackground(new RlColor(Encode(fog.X), Encode(fog.Y), Encode(fog.Z), (byte)255));
        Rlgl.DrawRenderBatchActive();
        // Set before BeginMode3D, which builds its projection from the clip planes in force at
        // that moment.
        Rlgl.SetClipPlanes(_near, _far);
        Raylib.BeginMode3D(_camera);
        if (_sameMethod)
        {
            // Whatever is still batched is drawn before the colour mask changes; otherwise it
            // would be drawn without colour.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            _submit.Begin();
            // Level meshes are already in world space, hence the identity transform.
            foreach (var m in _depthCells) { _submit.Draw(m, _depth, 0, RlColor.White, Matrix4x4.Identity); Draws++; }
            _submit.End();
            if (FlushAfterDepth)
            {
                Rlgl.DrawRenderBatchActive();
                RasterFlush.Now();
            }
            _submit.Begin();
            foreach (var item in _opaque) if (item.Moving) Draw(item, _depthMaterial, depth: true);
            _submit.End();
            // Colour writing has to be back on before the lit pass, or that pass would leave no
            // picture.
            Rlgl.ColorMask(true, true, true, true);
        }
        if (_sameMethod) _submit.Begin();
        foreach (var item in _opaque) DrawLit(item);
        if (_sameMethod) _submit.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        // Transparent surfaces are still tested against depth but do not write it, so one does not
        // block another drawn after it. The batch is flushed before the mask is enabled again.
        Rlgl.DisableDepthMask();
        if (_sameMethod) _submit.Begin();
        foreach (var item in _transparent) DrawLit(item);
        if (_sameMethod) _submit.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
        _post.End(_graphics, 0f, 1280, 720);
        // Runs when the post-processing is done and before EndDrawing swaps the buffers, so the
        // caller can still get at the finished image.
        beforePresent?.Invoke();
        Raylib.EndDrawing();
    }

    private void DrawLit(Item item)
    {
        var s = _shaders[item.Program];
        var at = _locations[item.Program];
        int n = item.Pos.Length;
        // A variant without lights has none of these names in its table, and looking one up would
        // throw.
        if (n > 0)
        {
            Raylib.SetShaderValueV(s, at["lightPos"], item.Pos, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(s, at["lightColor"], item.Col, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(s, at["lightDir"], item.Dir, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(s, at["lightParams"], item.Par, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(s, at["lightBoxCentre"], item.Centre, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(s, at["lightBoxHalf"], item.Half, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValue(s, at["boxSlack"], item.Slack, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, at["firstShine"], item.Shine, ShaderUniformDataType.Float);
        }
        Raylib.SetShaderValue(s, at["emission"], item.Emission, ShaderUniformDataType.Vec3);
        _material.Shader = s;
        // Maps points to native memory, so the write is seen through any copy of the material,
        // including the one passed to Draw. Only DrawMesh reads it; MeshSubmit is handed the
        // texture and colour directly.
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = item.Texture;
        map->Color = item.Color;
        Draw(item, _material, depth: false);
    }

    private void Draw(Item item, RlMaterial material, bool depth)
    {
        // The flush before each switch keeps batched draws under the culling state they were made
        // for.
        if (item.Mirrored) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableBackfaceCulling(); }
        foreach (var m in item.Meshes)
        {
            if (!_sameMethod) Raylib.DrawMesh(m, material, item.Transform);
            else if (depth) _submit.Draw(m, _depth, 0, RlColor.White, item.Transform);
            else _submit.Draw(m, material.Shader, item.Texture.Id, item.Color, item.Transform);
            Draws++;
        }
        if (item.Mirrored) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableBackfaceCulling(); }
    }

    /// <summary>
    /// Linear light to display value with a 2.2 gamma: 0.5 becomes about 0.73 before it is made a
    /// byte. The clamp also keeps negative input away from the power, which would give NaN.
    /// </summary>
    private static byte Encode(float linear) => FontSet.ToByte(MathF.Pow(Math.Clamp(linear, 0f, 1f), 1f / 2.2f));

    /// <summary>
    /// Call it while the window is still open, and draw no frame afterwards: the lists still hold
    /// the unloaded meshes.
    /// </summary>
    public void Dispose()
    {
        _level.Dispose();
        _meshes.Dispose();
        foreach (var list in _ownMeshes) GpuMesh.UnloadAll(list);
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        foreach (var s in _shaders) Raylib.UnloadShader(s);
        Raylib.UnloadShader(_depth);
        _post.Dispose();
    }
}
