namespace Lampblack.Platform.Scene;

public sealed partial class World
{
    /// Set by the game when the player quits; the host ends the program after this frame.
    public bool QuitRequested { get; set; }
}
