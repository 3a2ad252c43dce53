namespace Lampblack.Desktop.Host;

/// The walkthrough bot at the controls (--autoplay).
public static class AutoplayDriver
{
    public static IFrameDriver? TryCreate(out string error)
    {
        error = "autoplay is not available in this build (the walkthrough bot is not part of it yet)";
        return null;
    }
}
