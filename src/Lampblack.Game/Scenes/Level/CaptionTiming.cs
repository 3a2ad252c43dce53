namespace Lampblack.Game.Scenes.Level;

/// How long a line stays up: long enough to read at an unhurried pace in the language shown.
/// A Chinese character carries about as much as a short Latin or Cyrillic word.
public static class CaptionTiming
{
    public const float Minimum = 2.6f;
    public const float Maximum = 12f;

    public static float Seconds(string text)
    {
        float weight = 0f;
        foreach (char c in text) weight += c >= 0x2E80 ? 3.2f : 1f;
        return Math.Clamp(1.4f + weight / 15f, Minimum, Maximum);
    }
}
