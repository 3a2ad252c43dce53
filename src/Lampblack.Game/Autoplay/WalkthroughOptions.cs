using Lampblack.Platform.Scene;

namespace Lampblack.Game.Autoplay;

/// How the walkthrough plays: in which language, whether it lets her catch it once on the way
/// (and so proves the respawn), and how long it may take before it gives up.
public sealed class WalkthroughOptions
{
    public string Language = "ENG";
    public bool DieOnce;
    public float GiveUpAfter = 1800f;          // seconds of game time

    // Another route through the level instead of the story's (an errand of a few beats for a
    // tool that sends the player somewhere); the walkthrough ends when it has been walked.
    public Func<WalkthroughBot, World, List<Beat>>? Route;

    // For pictures of a moment: the walkthrough ends this many seconds after the named beat
    // (as if it had finished), so a host that saves its last frame shows that moment.
    public string? StopAt;
    public float StopAfter;
    // And while it waits to stop, the player stands and turns to look at this object (a thing
    // to take, seen from where the story has brought the player when it comes into sight).
    public string? LookAtWhileStopping;

    /// A host without flags of its own for these reads them from the environment:
    /// LAMPBLACK_AUTOPLAY_DIE=1 dies once on the way, LAMPBLACK_AUTOPLAY_STOP_AT is the stop
    /// point, written "beat name" or "beat name@seconds", and LAMPBLACK_AUTOPLAY_LOOK_AT the
    /// object to look at while waiting there.
    public WalkthroughOptions WithStopFromEnvironment()
    {
        if (Environment.GetEnvironmentVariable("LAMPBLACK_AUTOPLAY_DIE") == "1") DieOnce = true;
        var look = Environment.GetEnvironmentVariable("LAMPBLACK_AUTOPLAY_LOOK_AT");
        if (!string.IsNullOrWhiteSpace(look) && LookAtWhileStopping == null) LookAtWhileStopping = look;
        var v = Environment.GetEnvironmentVariable("LAMPBLACK_AUTOPLAY_STOP_AT");
        if (string.IsNullOrWhiteSpace(v) || StopAt != null) return this;
        int at = v.LastIndexOf('@');
        if (at > 0 && float.TryParse(v.AsSpan(at + 1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float s))
        {
            StopAt = v[..at];
            StopAfter = s;
        }
        else StopAt = v;
        return this;
    }
}
