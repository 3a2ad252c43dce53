using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Ads;

/// The built-in service: a full-screen panel for the game itself.
public sealed class GameAdService : IAdService
{
    private readonly World _world;
    public GameAdService(World world) { _world = world; }
    public bool IsReady => false;
    public void Show() { }
    public void RequestNext() { }
}
