using Lampblack.Desktop.Input;
using Lampblack.Game.Autoplay;
using Lampblack.Platform.Scene;

namespace Lampblack.Desktop.Host;

/// The walkthrough bot at the controls (--autoplay): it plays from wherever the run starts,
/// and the run ends when it reaches the end (exit 0) or gives up (exit 1).
public sealed class AutoplayDriver : IFrameDriver
{
    private readonly WalkthroughBot _bot;

    public AutoplayDriver(World world, string? language, bool dieOnce = false)
    {
        _bot = new WalkthroughBot(world, new WalkthroughOptions { Language = language ?? "ENG", DieOnce = dieOnce });
    }

    public bool ReplacesLiveInput => true;

    public void BeforeFrame(World world, List<InputEvent> events, float dt) => _bot.Step();

    public (int Code, string Line)? Outcome =>
        _bot.Failed ? (1, "autoplay failed: " + _bot.Failure)
        : _bot.Finished ? (0, "autoplay finished")
        : null;
}
