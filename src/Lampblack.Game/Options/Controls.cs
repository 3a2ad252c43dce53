using Lampblack.Platform.Scene;

namespace Lampblack.Game.Options;

/// How components ask for an action: the key the player bound, or the pad's button for it.
public static class Controls
{
    public static bool Down(World world, GameAction action) => GameOptions.For(world).Bindings.Down(world.Input, action);

    public static bool Held(World world, GameAction action) => GameOptions.For(world).Bindings.Held(world.Input, action);
}
