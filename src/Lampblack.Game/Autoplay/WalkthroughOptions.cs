namespace Lampblack.Game.Autoplay;

/// How the walkthrough plays: in which language, whether it lets her catch it once on the way
/// (and so proves the respawn), and how long it may take before it gives up.
public sealed class WalkthroughOptions
{
    public string Language = "ENG";
    public bool DieOnce;
    public float GiveUpAfter = 1800f;          // seconds of game time
}
