/*
 * Draws bursts of small cubes straight from a list of effects and the current time. Draw works out
 * each effect's age, skips those not yet begun or already over, and hands the rest to DrawBurst,
 * which places, sizes and colours the cubes by effect kind. Hash supplies the per-particle
 * variation from the particle's index alone, so bursts of one kind share a pattern and differ by
 * origin, count, duration and colour. Draw issues raylib calls, so it has to run while the 3D view
 * is being drawn.
 */
using System.Numerics;
using Lampblack.Platform.Rendering;
using Raylib_cs;

namespace Lampblack.Desktop.Rendering;

/// Bursts of small unlit particles for the visual effects. Each particle's path is a function
/// of its effect's start time and its number, so nothing is kept between frames and a replay
/// draws the same sparks.
public sealed class ParticleRenderer
{
    public void Draw(IReadOnlyList<VisualEffect> effects, float now)
    {
        for (int e = 0; e < effects.Count; e++)
        {
            var fx = effects[e];
            float t = now - fx.StartedAt;
            // The floor keeps `own` at 0.025 or more, so the division for `k` never meets zero.
            float life = MathF.Max(0.05f, fx.Duration);
            // The last possible particle starts at 0.5 × life and lives 1 × life, hence 1.5; raise
            // this if the delay below grows.
            if (t < 0f || t > life * 1.5f) continue;
            DrawBurst(fx, t, life);
        }
    }

    private static void DrawBurst(VisualEffect fx, float t, float life)
    {
        var origin = fx.Object.Position;
        int count = Math.Clamp(fx.Count, 0, 400);
        bool additive = fx.Kind is EffectKind.Sparks;
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < count; i++)
        {
            float h1 = Hash(i, 1), h2 = Hash(i, 2), h3 = Hash(i, 3), h4 = Hash(i, 4);
            float own = life * (0.5f + 0.5f * h4);
            // Staggers the starts: with life 2, smoke and dust begin over the first 1 s, the other
            // kinds over the first 0.2 s.
            float age = t - h3 * life * (fx.Kind is EffectKind.Smoke or EffectKind.Dust ? 0.5f : 0.1f);
            if (age < 0f || age > own) continue;
            float k = age / own;
            float theta = h1 * MathF.Tau;
            float up = h2 * 2f - 1f;
            // A unit vector spread evenly over the sphere: height uniform in -1 to 1, ring radius
            // √(1 - up²).
            var dir = new Vector3(MathF.Cos(theta) * MathF.Sqrt(1f - up * up), up, MathF.Sin(theta) * MathF.Sqrt(1f - up * up));
            Vector3 p;
            float size;
            Lampblack.Platform.Rendering.Color c = fx.Color;
            switch (fx.Kind)
            {
                case EffectKind.Sparks:
                    // Folds the lower half upward, so Y lies in 0.2 to 1 and `dir` is no longer of
                    // unit length.
                    dir.Y = MathF.Abs(dir.Y) * 0.8f + 0.2f;
                    p = origin + dir * (2.5f + 2f * h4) * age + new Vector3(0f, -4.9f * age * age, 0f);
                    size = 0.018f;
                    c = new Lampblack.Platform.Rendering.Color(1f, 0.75f - 0.4f * k, 0.3f - 0.25f * k, 1f - k);
                    break;
                case EffectKind.GlassShards:
                    p = origin + dir * (1.2f + h4) * age + new Vector3(0f, -4.9f * age * age, 0f);
                    p.Y = MathF.Max(p.Y, origin.Y - 1.5f);
                    size = 0.025f + 0.02f * h2;
                    c = new Lampblack.Platform.Rendering.Color(0.42f, 0.47f, 0.5f, 0.75f * (1f - k * k));
                    break;
                case EffectKind.Blood:
                    p = origin + dir * (0.8f + h4) * age + new Vector3(0f, -4.9f * age * age, 0f);
                    size = 0.02f + 0.02f * h2;
                    c = new Lampblack.Platform.Rendering.Color(0.35f, 0.02f, 0.02f, 1f - k);
                    break;
                case EffectKind.Smoke:
                    p = origin + dir * 0.25f * age + new Vector3(0f, 0.5f * age, 0f);
                    size = 0.05f + 0.25f * k;
                    c = c.WithAlpha(c.A * 0.35f * (1f - k));
                    break;
                default:
                    p = origin + dir * 0.15f * age + new Vector3(0f, -0.05f * age, 0f);
                    size = 0.01f + 0.01f * h2;
                    c = c.WithAlpha(c.A * 0.5f * (1f - k));
                    break;
            }
            var col = new Raylib_cs.Color(Ui.FontSet.ToByte(c.R), Ui.FontSet.ToByte(c.G), Ui.FontSet.ToByte(c.B), Ui.FontSet.ToByte(c.A));
            Raylib.DrawCube(Handedness.ToRaylib(p), size, size, size, col);
        }
        // Submits the cubes while this burst's blend mode still applies.
        Rlgl.DrawRenderBatchActive();
        if (additive) Raylib.EndBlendMode();
    }

    private static float Hash(int i, int salt)
    {
        unchecked
        {
            uint h = (uint)(i * 2654435761u) ^ (uint)(salt * 40503);
            h = (h ^ (h >> 15)) * 2246822519u;
            h ^= h >> 13;
            // The low 24 bits over 2^24 - 1 give 0 to 1, both ends included.
            return (h & 0xFFFFFF) / 16777215f;
        }
    }
}
