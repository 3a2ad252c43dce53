using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Raylib_cs;

namespace Lampblack.Desktop.Rendering;

/// The frame's lights and each draw's share of them. Once a frame the K lights that matter
/// most are chosen (the flashlight always); then each draw gets only those whose reach (their
/// range, and the room box they cannot shine out of) touches its box, in the frame's order,
/// and the smallest shader variant that holds them. A light left out would have added exactly
/// nothing to the draw's pixels, so the picture is the one all K lights make.
public sealed class LightUniforms : IDisposable
{
    public static readonly Vector3 Ambient = new(0.022f, 0.024f, 0.034f);
    /// The share of a spot's half-angle that is lit at full strength.
    public const float SpotCore = 0.3f;
    public static readonly Vector3 FogColor = new(0.006f, 0.007f, 0.011f);
    public const float FogDensity = 0.06f;
    public const float Exposure = 1.1f;
    // A door leaf stands inside the wall's thickness, past the lamp's box by up to half a wall.
    public const float MovingSlack = 0.3f;
    private const int MaxLights = 16;
    // Beyond the exact reach, against rounding in the rasteriser's interpolation.
    private const float ReachMargin = 0.01f;
    private const float ConeMargin = 0.01f;     // radians
    private static readonly Vector3 Everywhere = new(1e6f);

    private readonly LitProgram?[] _variants = new LitProgram?[ShaderSources.LightVariants.Length];
    private readonly List<LightData> _candidates = new();
    private readonly LightSelection _selection = new();
    private readonly LightBounds _bounds = new();
    private readonly LightData[] _frame = new LightData[MaxLights];
    private readonly Vector3[] _pos = new Vector3[MaxLights], _color = new Vector3[MaxLights], _dir = new Vector3[MaxLights],
                               _params = new Vector3[MaxLights], _boxCentre = new Vector3[MaxLights], _boxHalf = new Vector3[MaxLights];
    private int _count;
    private long _frameNumber;
    private Vector3 _moonDir, _moonColor, _eye, _ambient;

    public Log? Log { get; set; }

    /// Lights chosen this frame.
    public int Count => _count;

    /// The largest number of lights a draw got this frame.
    public int MostPerDraw { get; private set; }

    /// Draws this frame per variant, in the order of ShaderSources.LightVariants.
    public readonly int[] DrawsPerVariant = new int[ShaderSources.LightVariants.Length];

    public void SceneChanged() => _bounds.Clear();

    /// Chooses the frame's lights (at most `k`) as seen from the camera.
    public void BeginFrame(World world, Camera camera, int k)
    {
        _frameNumber++;
        MostPerDraw = 0;
        Array.Clear(DrawsPerVariant);
        var eye = camera.Object.Position;
        _eye = Handedness.ToRaylib(eye);
        _candidates.Clear();
        _moonDir = new Vector3(0f, -1f, 0f);
        _moonColor = Vector3.Zero;
        float moonLum = 0f;
        // The scene's own ambient lights, if it has any; the faint default glow otherwise.
        _ambient = Vector3.Zero;
        bool sceneAmbient = false;
        var lights = world.Rendering.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var color = l.Color.Rgb * world.Rendering.IntensityOf(l);
            if (l.Kind == LightKind.Ambient)
            {
                _ambient += color;
                sceneAmbient = true;
                continue;
            }
            if (l.Kind == LightKind.Directional)
            {
                float lum = color.X + color.Y + color.Z;
                if (lum > moonLum)
                {
                    moonLum = lum;
                    _moonColor = color;
                    _moonDir = Vector3.Normalize(Handedness.ToRaylib(l.Object.Forward));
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
                // Full strength only near the axis, fading over most of the cone: a pool of
                // light with a soft rim, not a hard-edged disc.
                data.CosInner = MathF.Cos(half * SpotCore);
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
        if (!sceneAmbient) _ambient = Ambient;
        _selection.Select(_candidates, _eye, Math.Min(k, MaxLights));
        var chosen = _selection.Chosen;
        _count = chosen.Length;
        chosen.CopyTo(_frame);
    }

    private bool Reaches(int i, Vector3 min, Vector3 max, float slack) => Reaches(in _frame[i], min, max, slack);

    /// Does the light add anything inside a draw's box (raylib's frame) with this slack? Its
    /// room box (widened by the slack, as the shader widens it) must overlap the draw's box, its
    /// range must reach the box's nearest point, and a spot's cone the sphere round the box; a
    /// little more, never less.
    public static bool Reaches(in LightData l, Vector3 min, Vector3 max, float slack)
    {
        var boxMin = l.BoxMin - new Vector3(slack + ReachMargin);
        var boxMax = l.BoxMax + new Vector3(slack + ReachMargin);
        if (max.X < boxMin.X || min.X > boxMax.X || max.Y < boxMin.Y || min.Y > boxMax.Y || max.Z < boxMin.Z || min.Z > boxMax.Z) return false;
        // Its falloff reaches nothing at its range.
        var nearest = Vector3.Clamp(l.Position, min, max);
        float reach = l.Range + ReachMargin;
        if (Vector3.DistanceSquared(nearest, l.Position) >= reach * reach) return false;
        // A spot lights nothing outside its outer cone: the sphere round the box must meet it.
        if (l.CosOuter <= -1f) return true;
        var centre = (min + max) * 0.5f;
        float radius = (max - min).Length() * 0.5f;
        var toCentre = centre - l.Position;
        float distance = toCentre.Length();
        if (distance <= radius) return true;
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(toCentre / distance, l.Direction), -1f, 1f));
        float spread = MathF.Asin(Math.Clamp(radius / distance, 0f, 1f));
        return off - spread <= MathF.Acos(Math.Clamp(l.CosOuter, -1f, 1f)) + ConeMargin;
    }

    public Vector3 MoonDirection => _moonDir;
    public Vector3 MoonColor => _moonColor;
    public Vector3 AmbientColor => _ambient;
    public Vector3 Eye => _eye;

    /// The frame's lights that reach a draw in this box, in the frame's order; says whether the
    /// first of them is the frame's first (the one that glints).
    public int Gather(Vector3 min, Vector3 max, float slack, Span<LightData> into, out bool firstShines)
    {
        int n = 0;
        firstShines = false;
        for (int i = 0; i < _count && n < into.Length; i++)
        {
            if (!Reaches(i, min, max, slack)) continue;
            if (i == 0) firstShines = true;
            into[n++] = _frame[i];
        }
        return n;
    }

    /// The program for a draw in this box, with the lights that reach it set.
    public LitProgram For(Vector3 min, Vector3 max, float slack)
    {
        uint mask = 0;
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            if (!Reaches(i, min, max, slack)) continue;
            mask |= 1u << i;
            n++;
        }
        if (n > MostPerDraw) MostPerDraw = n;
        DrawsPerVariant[VariantIndex(n)]++;
        var p = Variant(n);
        if (p.FrameSet != _frameNumber) SetFrame(p);
        if (p.Lights > 0 && (p.LightsFrame != _frameNumber || p.LightMask != mask))
        {
            int slot = 0;
            for (int i = 0; i < _count; i++)
                if ((mask & (1u << i)) != 0) Fill(slot++, _frame[i]);
            for (; slot < p.Lights; slot++) FillDark(slot);
            var s = p.Shader;
            Raylib.SetShaderValueV(s, p.LightPos, _pos, ShaderUniformDataType.Vec3, p.Lights);
            Raylib.SetShaderValueV(s, p.LightColor, _color, ShaderUniformDataType.Vec3, p.Lights);
            Raylib.SetShaderValueV(s, p.LightDir, _dir, ShaderUniformDataType.Vec3, p.Lights);
            Raylib.SetShaderValueV(s, p.LightParams, _params, ShaderUniformDataType.Vec3, p.Lights);
            Raylib.SetShaderValueV(s, p.BoxCentre, _boxCentre, ShaderUniformDataType.Vec3, p.Lights);
            Raylib.SetShaderValueV(s, p.BoxHalf, _boxHalf, ShaderUniformDataType.Vec3, p.Lights);
            // The glint belongs to the frame's first light alone.
            Raylib.SetShaderValue(s, p.FirstShine, (mask & 1u) != 0 ? 1f : 0f, ShaderUniformDataType.Float);
            p.LightsFrame = _frameNumber;
            p.LightMask = mask;
        }
        if (p.Lights > 0 && p.Slack != slack)
        {
            Raylib.SetShaderValue(p.Shader, p.BoxSlack, slack, ShaderUniformDataType.Float);
            p.Slack = slack;
        }
        return p;
    }

    /// Compiles the variants a quality level can need, so none is compiled in the middle of play.
    public void Prepare(int k)
    {
        foreach (int v in ShaderSources.LightVariants)
        {
            Variant(v);
            if (v >= k) break;
        }
    }

    private LitProgram Variant(int lights)
    {
        int at = VariantIndex(lights);
        return _variants[at] ??= new LitProgram(ShaderSources.LightVariants[at], Log);
    }

    /// The light count of the smallest variant that holds this many lights.
    public static int VariantFor(int lights) => ShaderSources.LightVariants[VariantIndex(lights)];

    private static int VariantIndex(int lights)
    {
        var sizes = ShaderSources.LightVariants;
        int at = 0;
        while (at < sizes.Length - 1 && sizes[at] < lights) at++;
        return at;
    }

    private void SetFrame(LitProgram p)
    {
        var s = p.Shader;
        Raylib.SetShaderValue(s, p.MoonDir, _moonDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.MoonColor, _moonColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.ViewPos, _eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.Ambient, _ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogColor, FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogDensity, FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, p.Exposure, Exposure, ShaderUniformDataType.Float);
        p.FrameSet = _frameNumber;
    }

    private void Fill(int slot, in LightData c)
    {
        _pos[slot] = c.Position;
        _color[slot] = c.Color;
        _dir[slot] = c.Direction;
        _params[slot] = new Vector3(c.Range, c.CosOuter, c.CosInner);
        // The shader takes the box as its centre and half size.
        _boxCentre[slot] = (c.BoxMin + c.BoxMax) * 0.5f;
        _boxHalf[slot] = (c.BoxMax - c.BoxMin) * 0.5f;
    }

    private void FillDark(int slot)
    {
        _pos[slot] = new Vector3(0f, -10000f, 0f);
        _color[slot] = Vector3.Zero;
        _dir[slot] = Vector3.UnitZ;
        _params[slot] = new Vector3(1f, -2f, -1.5f);
        _boxCentre[slot] = Vector3.Zero;
        _boxHalf[slot] = Everywhere;
    }

    public void Dispose()
    {
        foreach (var p in _variants) p?.Unload();
        Array.Clear(_variants);
    }
}
