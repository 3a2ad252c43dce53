using System.Numerics;

namespace Lampblack.Desktop.Rendering;

/// Chooses the K lights that matter most to the view this frame: the flashlight first, then
/// by how bright each light is where the eye stands (a light reaching the eye counts fully,
/// one farther away fades with the square of the gap).
public sealed class LightSelection
{
    private readonly LightData[] _chosen = new LightData[32];
    private float[] _scores = new float[64];
    private bool[] _taken = new bool[64];

    public int Count { get; private set; }
    public ReadOnlySpan<LightData> Chosen => _chosen.AsSpan(0, Count);

    public void Select(List<LightData> candidates, Vector3 eye, int k)
    {
        k = Math.Min(k, _chosen.Length);
        int n = candidates.Count;
        if (_scores.Length < n) { _scores = new float[n * 2]; _taken = new bool[n * 2]; }
        for (int i = 0; i < n; i++)
        {
            var l = candidates[i];
            float lum = l.Color.X * 0.3f + l.Color.Y * 0.59f + l.Color.Z * 0.11f;
            float d = Vector3.Distance(eye, l.Position);
            float gap = MathF.Max(0f, d - l.Range);
            float score = lum * l.Range / (1f + gap * gap);
            if (l.Favoured) score = float.MaxValue;
            if (lum <= 0f || l.Range <= 0f) score = -1f;
            _scores[i] = score;
            _taken[i] = false;
        }
        Count = 0;
        while (Count < k)
        {
            int best = -1;
            for (int i = 0; i < n; i++)
                if (!_taken[i] && _scores[i] >= 0f && (best < 0 || _scores[i] > _scores[best])) best = i;
            if (best < 0) break;
            _taken[best] = true;
            _chosen[Count++] = candidates[best];
        }
    }
}
