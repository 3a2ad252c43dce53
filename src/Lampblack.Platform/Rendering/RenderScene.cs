using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Rendering;

/// What the host draws: the view camera, lights, renderers and effects of the running scene.
/// The host calls Refresh once a frame; the lists are kept and refilled, so a frame allocates
/// nothing. Static renderers come baked in StaticBatch; Renderers holds only what is drawn one
/// by one (moving renderers, and static ones the batch does not hold yet).
public sealed class RenderScene : ISceneSystem
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _statics = new();
    private readonly List<VisualEffect> _effects = new();
    private StaticBatch? _batch;
    private readonly FlashLimiter _flashes = new();
    // What the last walk over the scene found, and when it was made.
    private readonly List<MeshRenderer> _walked = new(), _oneByOne = new();
    private readonly List<bool> _walkedStatic = new();
    private readonly List<Light> _lightCandidates = new();
    private readonly List<VisualEffect> _effectCandidates = new();
    private bool _unbaked;
    private long _walkedVersion = -1, _camerasVersion = -1;
    private StaticBatch? _walkedBatch;

    public RenderScene(World world) { _world = world; }

    /// Enabled lights on active objects that give light.
    public IReadOnlyList<Light> Lights => _lights;

    /// Visible renderers that are not in the static batch.
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// Visible static renderers (baked or not).
    public IReadOnlyList<MeshRenderer> StaticRenderers => _statics;

    /// Visual effects that are playing.
    public IReadOnlyList<VisualEffect> Effects => _effects;

    /// The baked static geometry; null until built for this scene.
    public StaticBatch? Batch => _batch;

    /// The batch no longer matches the scene: one of its renderers changed, or a static
    /// renderer appeared that it does not hold. Set by Refresh.
    public bool BatchStale { get; private set; } = true;

    /// The enabled camera on an active object with the highest priority (the later one on a tie).
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras())
                if (c.IsActiveAndEnabled && (best == null || c.Priority >= best.Priority)) best = c;
            return best;
        }
    }

    /// The scene's main camera: the first enabled one marked main, else the active view.
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras()) if (c.IsMain && c.IsActiveAndEnabled) return c;
            return ActiveCamera;
        }
    }

    /// The cameras on active objects, found again only when the scene's make-up has changed.
    private List<Camera> Cameras()
    {
        if (_camerasVersion != _world.StructureVersion)
        {
            _cameras.Clear();
            _world.FindComponents(_cameras);
            _camerasVersion = _world.StructureVersion;
        }
        return _cameras;
    }

    /// Fills the lists for this frame. The walk over every object of the scene is made again
    /// only when the scene's make-up has changed (an object or component made, removed,
    /// switched on or off, or moved to another parent), when the batch was rebuilt, or when a
    /// renderer's static flag was turned; otherwise the last walk's renderers stand, and only
    /// what changes from frame to frame is looked at again: which lights give light, which
    /// effects play, whether a baked renderer changed, and what the flash limit lets show.
    public void Refresh()
    {
        if (_walkedVersion != _world.StructureVersion || !ReferenceEquals(_walkedBatch, _batch) || StaticFlagsTurned()) Walk();
        // The flash limit adds and takes out renderers and lights of its own: refilled each frame.
        _renderers.Clear();
        _renderers.AddRange(_oneByOne);
        _lights.Clear();
        foreach (var l in _lightCandidates) if (l.Intensity > 0f) _lights.Add(l);
        _effects.Clear();
        foreach (var e in _effectCandidates) if (e.IsPlaying) _effects.Add(e);
        BatchStale = _unbaked || _batch == null || _batch.IsStale();
        _flashes.Apply(_world.Graphics.FlashLimit, _world.Time.UnscaledSinceStart, _lights, _renderers);
    }

    private bool StaticFlagsTurned()
    {
        for (int i = 0; i < _walked.Count; i++)
            if (_walked[i].Static != _walkedStatic[i]) return true;
        return false;
    }

    private void Walk()
    {
        _oneByOne.Clear();
        _statics.Clear();
        _walked.Clear();
        _walkedStatic.Clear();
        _lightCandidates.Clear();
        _effectCandidates.Clear();
        _unbaked = false;
        // One walk over the scene for all three kinds.
        var objects = _world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsRemoved || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case MeshRenderer r when r.IsActiveAndEnabled:
                        _walked.Add(r);
                        _walkedStatic.Add(r.Static);
                        if (r.Static)
                        {
                            _statics.Add(r);
                            if (_batch != null && _batch.Contains(r)) break;
                            _unbaked = true;
                        }
                        _oneByOne.Add(r);
                        break;
                    case Light l when l.IsActiveAndEnabled:
                        _lightCandidates.Add(l);
                        break;
                    case VisualEffect e when e.IsActiveAndEnabled:
                        _effectCandidates.Add(e);
                        break;
                }
            }
        }
        _walkedVersion = _world.StructureVersion;
        _walkedBatch = _batch;
    }

    /// The intensity to draw a light with: its own, or what the flash limit lets it show.
    public float IntensityOf(Light light) => _flashes.IntensityOf(light);

    /// The emission to draw a moving renderer with (black when it does not glow).
    public Color EmissionOf(MeshRenderer renderer) => _flashes.EmissionOf(renderer);

    /// Bakes the visible static renderers afresh (at load, and when the host finds it stale).
    public StaticBatch BuildStaticBatch()
    {
        Refresh();
        _batch = StaticBatch.Build(_statics);
        Refresh();
        return _batch;
    }

    /// The lights that matter most at a point, at most `count`: directional lights first, then
    /// the nearest by distance over range. Fills `into` (cleared first).
    public void NearestLights(Vector3 point, int count, List<Light> into)
    {
        into.Clear();
        if (count <= 0) return;
        foreach (var l in _lights)
        {
            float score = Score(l, point);
            int i = into.Count;
            while (i > 0 && Score(into[i - 1], point) > score) i--;
            if (i >= count) continue;
            into.Insert(i, l);
            if (into.Count > count) into.RemoveAt(into.Count - 1);
        }
    }

    private static float Score(Light l, Vector3 point) =>
        l.Kind is LightKind.Directional or LightKind.Ambient ? -1f : Vector3.Distance(l.Object.Position, point) / MathF.Max(l.Range, 0.01f);

    public void SceneCleared()
    {
        _walkedVersion = _camerasVersion = -1;
        _walked.Clear();
        _oneByOne.Clear();
        _walkedStatic.Clear();
        _lightCandidates.Clear();
        _effectCandidates.Clear();
        _cameras.Clear();
        _batch = null;
        BatchStale = true;
        _lights.Clear();
        _flashes.Clear();
        _renderers.Clear();
        _statics.Clear();
        _effects.Clear();
    }
}
