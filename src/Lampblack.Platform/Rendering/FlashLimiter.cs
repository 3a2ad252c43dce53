using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Rendering;

/// What the host is handed to draw when the player asks for less flashing: the brightness of
/// every light and of every glowing surface (a bulb's lit glass, a tube, a screen) may make at
/// most `limit` real changes a second. A change is a step of more than a tenth from the level
/// last shown steadily; within that band a flame may breathe as it likes. A change asked for
/// sooner waits, held at the edge of the band, and the scene's own state is never touched, so
/// when the flickering stops everything ends as the scene left it.
public sealed class FlashLimiter
{
    /// How far a brightness may wander from its steady level before it counts as a change.
    public const float Band = 0.1f;

    private sealed class Held
    {
        public float Steady, Shown, Since;
        public Color Tint;          // a glow's colour at unit brightness, kept while it is gone
        public long Seen;
        public bool Drawn;          // a glow's renderer was handed to the host
    }

    private readonly Dictionary<Light, Held> _lights = new();
    private readonly Dictionary<MeshRenderer, Held> _glows = new();
    private readonly List<Light> _goneLights = new();
    private readonly List<MeshRenderer> _goneGlows = new();
    private readonly Predicate<Light> _darkLight;
    private readonly Predicate<MeshRenderer> _darkGlow;
    private long _frame;

    public FlashLimiter()
    {
        _darkLight = l => _lights.TryGetValue(l, out var h) && h.Shown <= 0f;
        _darkGlow = r => _glows.TryGetValue(r, out var h) && !h.Drawn;
    }

    /// The intensity to draw a light with this frame.
    public float IntensityOf(Light light) => _lights.TryGetValue(light, out var h) ? h.Shown : light.Intensity;

    /// The emission to draw a renderer with this frame (black when it does not glow).
    public Color EmissionOf(MeshRenderer renderer)
    {
        if (_glows.TryGetValue(renderer, out var h)) return h.Tint.Scaled(h.Shown);
        var m = renderer.Material;
        return m.Emits ? m.EmissionColor : Color.Black;
    }

    public void Clear()
    {
        _lights.Clear();
        _glows.Clear();
    }

    /// Takes the lights and moving renderers the scene wants drawn now and turns them into what
    /// is shown: a light or glow that went sooner than allowed is put back, one that came back
    /// sooner than allowed is left out.
    public void Apply(float limit, float now, List<Light> lights, List<MeshRenderer> renderers)
    {
        if (limit <= 0f) { Clear(); return; }
        float gap = 1f / limit;
        _frame++;

        foreach (var l in lights)
        {
            if (!_lights.TryGetValue(l, out var h)) _lights[l] = h = new Held { Since = float.NegativeInfinity };
            h.Seen = _frame;
            Step(h, l.Intensity, now, gap);
        }
        foreach (var r in renderers)
        {
            var m = r.Material;
            float wanted = m.Emits ? Brightness(m.EmissionColor) : 0f;
            if (!_glows.TryGetValue(r, out var h))
            {
                if (wanted <= 0f) continue;
                _glows[r] = h = new Held { Since = float.NegativeInfinity };
            }
            h.Seen = _frame;
            if (wanted > 0f) h.Tint = m.EmissionColor.Scaled(1f / wanted);
            Step(h, wanted, now, gap);
            // A glow that is back too soon stays out of sight; a surface already in sight is
            // drawn on, with its glow held.
            h.Drawn = h.Drawn || h.Shown > 0f;
        }

        // What the scene no longer draws is asked to go dark; it may be held a little longer.
        _goneLights.Clear();
        foreach (var (l, h) in _lights)
        {
            if (h.Seen == _frame) continue;
            if (l.Object.IsRemoved) { _goneLights.Add(l); continue; }
            Step(h, 0f, now, gap);
            if (h.Shown > 0f) lights.Add(l);
            else if (h.Steady <= 0f && now - h.Since >= gap) _goneLights.Add(l);
        }
        foreach (var l in _goneLights) _lights.Remove(l);
        lights.RemoveAll(_darkLight);

        _goneGlows.Clear();
        foreach (var (r, h) in _glows)
        {
            if (h.Seen == _frame) continue;
            if (r.Object.IsRemoved) { _goneGlows.Add(r); continue; }
            Step(h, 0f, now, gap);
            h.Drawn = h.Shown > 0f;
            if (h.Drawn) renderers.Add(r);
            else if (h.Steady <= 0f && now - h.Since >= gap) _goneGlows.Add(r);
        }
        foreach (var r in _goneGlows) _glows.Remove(r);
        renderers.RemoveAll(_darkGlow);
    }

    private static void Step(Held h, float wanted, float now, float gap)
    {
        if (MathF.Abs(wanted - h.Steady) <= Band * MathF.Max(wanted, h.Steady))
            h.Shown = wanted;
        else if (now - h.Since >= gap)
        {
            h.Steady = h.Shown = wanted;
            h.Since = now;
        }
        else
            h.Shown = Math.Clamp(wanted, h.Steady * (1f - Band), h.Steady * (1f + Band));
    }

    private static float Brightness(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));
}
