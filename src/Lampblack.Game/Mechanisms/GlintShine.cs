using System.Numerics;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The speck on a thing the player must take: faint in the dark, it flares when a light that
/// can see it reaches it (a struck match in the hand, a burning candle near by, the
/// flashlight's cone, a lamp). Lights behind a wall or a door leaf do not count, and neither do
/// the moon or the night's glow: those reach everything and would find nothing.
public sealed class GlintShine : Component
{
    public const float Faint = 0.35f;          // the speck's glow with no light on it
    public const float Bright = 1f;            // and with a light full on it
    public const float Flare = 0.6f;           // how much larger it grows when lit
    public const float FullReach = 0.4f;       // a light's reach at this point that makes it shine fully
    public const float Response = 8f;          // how quickly it follows, a second

    public Color Glow = new(1f, 0.9f, 0.7f);

    /// 0 dark … 1 full in a light, as shown now.
    public float Shine { get; private set; }

    private Material? _material;
    private Vector3 _scale;
    private readonly List<Light> _lights = new();
    private float _lightsAge = float.MaxValue;

    // A light list a little stale is fine: lights are made with the level and only switch.
    private const float LightsEvery = 2f;

    protected override void OnStart()
    {
        _material = GetComponent<MeshRenderer>()?.Material;
        _scale = Object.LocalScale;
        Show(0f);
    }

    protected override void OnFrame()
    {
        _lightsAge += Time.DeltaTime;
        if (_lightsAge >= LightsEvery)
        {
            _lightsAge = 0f;
            _lights.Clear();
            World.FindComponents(_lights, includeInactive: true);
        }
        float target = Math.Clamp(Reach() / FullReach, 0f, 1f);
        float k = 1f - MathF.Exp(-Response * Time.DeltaTime);
        Show(Shine + (target - Shine) * k);
    }

    /// How much light reaches the speck now: each lit point or spot light within its range,
    /// weakened with distance and, for a spot, off its axis, and only where nothing solid
    /// stands between.
    public float Reach()
    {
        var at = Object.Position;
        float sum = 0f;
        foreach (var light in _lights)
        {
            if (!light.IsActiveAndEnabled || light.Intensity <= 0f || light.Kind is not (LightKind.Point or LightKind.Spot)) continue;
            var from = light.Object.Position;
            var to = at - from;
            float d = to.Length();
            if (d >= light.Range) continue;
            float fall = 1f - d / light.Range;
            float part = light.Intensity * fall * fall;
            if (light.Kind == LightKind.Spot)
            {
                float half = light.SpotAngle * 0.5f * MathF.PI / 180f;
                float off = d > 1e-4f ? MathF.Acos(Math.Clamp(Vector3.Dot(to / d, light.Object.Forward), -1f, 1f)) : 0f;
                if (off >= half) continue;
                part *= 1f - off / half;
            }
            if (part <= 0.01f || Blocked(light.Object, from, to, d)) continue;
            sum += part;
        }
        return sum;
    }

    // Something solid between the light and the speck: not the thing itself, nor what holds
    // the light (the player's body, the candle's stick).
    private bool Blocked(SceneObject light, Vector3 from, Vector3 to, float d)
    {
        var dir = to / d;
        var thing = Object.Parent ?? Object;
        float travelled = 0f;
        for (int tries = 0; tries < 4; tries++)
        {
            var start = from + dir * travelled;
            float left = d - travelled - 0.02f;
            if (left <= 0f) return false;
            if (!World.Physics.Raycast(start, dir, out var hit, left)) return false;
            var o = hit.Object;
            bool own = o == thing || o.IsDescendantOf(thing) || thing.IsDescendantOf(o) || light.IsDescendantOf(o);
            if (!own) return true;
            travelled += hit.Distance + 0.01f;
        }
        return false;
    }

    private void Show(float shine)
    {
        Shine = shine;
        if (_material != null) _material.EmissionColor = Glow.Scaled(Faint + (Bright - Faint) * shine);
        Object.LocalScale = _scale * (1f + Flare * shine);
    }
}
