using Lampblack.Game.Options;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.State;

/// L skips the opening cutscene of the level and hands control to the player.
public sealed class SkipStartTimeLine : Component
{
    public SceneObject? StartTimeLine;
    public SceneObject? Player;
    public SoundSource? s;
    public SoundClip? c;

    protected override void OnFrame()
    {
        if (Controls.Down(World, GameAction.Skip)) SkipStart();
    }

    public void SkipStart()
    {
        Player?.SetActive(true);
        s?.PlayOneShot(c);
        StartTimeLine?.SetActive(false);
    }
}
