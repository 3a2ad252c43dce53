using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Lampblack.Desktop.Rendering;

/// Where the 3D view is drawn and how it reaches the window. Straight into the window when
/// nothing follows it (the medium level as made); otherwise into a target of the view's size
/// (the level's scale times the player's), then up to the window in one pass: plainly when
/// only the size differs, else through the film shader (edge smoothing, brightness, vignette,
/// grain). The interface is drawn after, at the window's own resolution.
public sealed class PostProcess : IDisposable
{
    /// One build of the film shader for one set of effects, with where its uniforms live.
    private sealed class FilmProgram
    {
        public Shader Shader;
        public int Texel = -1, Resolution = -1, Time = -1, Brightness = -1;
    }

    private readonly FilmProgram?[] _films = new FilmProgram?[64];
    private readonly Log? _log;
    private RenderTexture2D _target;
    private int _targetW, _targetH;
    private bool _hasTarget, _drawing, _filmPass;

    public PostProcess(Log? log) => _log = log;

    /// Runs the edge filter in one pass over every pixel, as it was before the two passes (for
    /// comparing the two: the pictures are the same).
    public bool EdgesInOnePass { get; set; }

    /// The film shader for these effects, compiled the first time a level asks for them.
    private FilmProgram Film(bool smooth, bool vignette, bool grain, bool brightness, bool sameSize, bool markEdges = false)
    {
        int key = (smooth ? 1 : 0) | (vignette ? 2 : 0) | (grain ? 4 : 0) | (brightness ? 8 : 0) | (sameSize ? 16 : 0) | (markEdges ? 32 : 0);
        if (_films[key] is { } built) return built;
        var film = new FilmProgram { Shader = Raylib.LoadShaderFromMemory(ShaderSources.FilmVertex, ShaderSources.FilmFragment(smooth, vignette, grain, brightness, sameSize, markEdges)) };
        int Find(string name) => ShaderLocations.Find(film.Shader, name, $"film shader ({key})", _log);
        if (smooth) film.Texel = Find("texel");
        if (vignette) film.Resolution = Find("resolution");
        if (grain) film.Time = Find("time");
        if (brightness) film.Brightness = Find("brightness");
        return _films[key] = film;
    }

    /// The scale the 3D view is drawn at: the level's, times the player's (0.5 to 1).
    public static float ViewScale(GraphicsSettings g) => g.Preset.ResolutionScale * Math.Clamp(g.ResolutionScale, 0.5f, 1f);

    /// Starts the 3D view: into the target when anything is to follow.
    public void Begin(GraphicsSettings g, int screenW, int screenH)
    {
        var preset = g.Preset;
        float scale = ViewScale(g);
        _filmPass = preset.SmoothEdges || preset.Vignette || preset.FilmGrain || g.Brightness != 1f;
        _drawing = _filmPass || scale < 0.999f;
        if (!_drawing) return;
        EnsureTarget(Math.Max(1, (int)(screenW * scale)), Math.Max(1, (int)(screenH * scale)));
        Raylib.BeginTextureMode(_target);
    }

    /// Ends the 3D view and puts it on the window.
    public void End(GraphicsSettings g, float time, int screenW, int screenH)
    {
        if (!_drawing) return;
        Raylib.EndTextureMode();
        var src = new Rectangle(0f, 0f, _targetW, -_targetH);
        var dst = new Rectangle(0f, 0f, screenW, screenH);
        if (!_filmPass)
        {
            // Copied, not blended: glass leaves the target's alpha below one, and the window
            // under it still holds the last frame.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(_target.Texture, src, dst, Vector2.Zero, 0f, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        var preset = g.Preset;
        bool sameSize = _targetW == screenW && _targetH == screenH;
        var film = Film(preset.SmoothEdges, preset.Vignette, preset.FilmGrain, g.Brightness != 1f, sameSize);
        if (!preset.SmoothEdges || EdgesInOnePass)
        {
            Draw(film, g, time, src, dst, screenW, screenH);
            return;
        }
        // The edge filter in two passes. The software renderer runs a shader's branches for
        // every pixel, edge or not, but its depth test throws away whole blocks of pixels before
        // their shader runs. So the first pass gives every pixel its own colour and marks in
        // the window's depth where the filter blends (the far plane) and where not (the near);
        // the second, the whole filter, is drawn at half depth, and only the marked pixels pass.
        // Without a depth buffer every pixel passes: the same picture, for the one pass's cost.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Draw(Film(true, preset.Vignette, preset.FilmGrain, g.Brightness != 1f, sameSize, markEdges: true), g, time, src, dst, screenW, screenH);
        Rlgl.DisableDepthMask();
        // The interface's flat drawing stands at the far plane (raylib's 2D depth is the
        // negated z): half way to the viewer.
        Rlgl.PushMatrix();
        Rlgl.Translatef(0f, 0f, 0.5f);
        Draw(film, g, time, src, dst, screenW, screenH);
        Rlgl.PopMatrix();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private void Draw(FilmProgram film, GraphicsSettings g, float time, Rectangle src, Rectangle dst, int screenW, int screenH)
    {
        var shader = film.Shader;
        if (film.Texel >= 0) Raylib.SetShaderValue(shader, film.Texel, new Vector2(1f / _targetW, 1f / _targetH), ShaderUniformDataType.Vec2);
        if (film.Resolution >= 0) Raylib.SetShaderValue(shader, film.Resolution, new Vector2(screenW, screenH), ShaderUniformDataType.Vec2);
        if (film.Time >= 0) Raylib.SetShaderValue(shader, film.Time, time, ShaderUniformDataType.Float);
        if (film.Brightness >= 0) Raylib.SetShaderValue(shader, film.Brightness, g.Brightness, ShaderUniformDataType.Float);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(_target.Texture, src, dst, Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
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

    public void Dispose()
    {
        foreach (var f in _films) if (f != null) Raylib.UnloadShader(f.Shader);
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
    }
}
