namespace Lampblack.Tests.Shared;

/// One frame of a light or a glow as the player would see it: drawn or not, and how bright.
public readonly record struct SeenFrame(float Time, bool Drawn, float Brightness);

/// Counts the flashes a viewer sees in a run of frames, the way the reduce-flashing tests of the
/// engine and of the level both judge them.
public static class SeenFlashes
{
    /// The times of the changes a viewer sees: drawn or not, or a step in brightness of more than a fifth.
    public static List<float> Changes(List<SeenFrame> frames)
    {
        var at = new List<float>();
        for (int i = 1; i < frames.Count; i++)
        {
            var (a, b) = (frames[i - 1], frames[i]);
            float top = MathF.Max(a.Brightness, b.Brightness);
            if (a.Drawn != b.Drawn || (top > 0f && MathF.Abs(a.Brightness - b.Brightness) > 0.2f * top)) at.Add(b.Time);
        }
        return at;
    }

    /// The most of these times that fall within any one second.
    public static int MostInAnySecond(List<float> times)
    {
        int most = 0;
        foreach (var t in times) most = Math.Max(most, times.Count(o => o >= t && o < t + 1f));
        return most;
    }
}
