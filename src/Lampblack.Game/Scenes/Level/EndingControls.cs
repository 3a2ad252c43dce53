using Lampblack.Game.Options;
using Lampblack.Platform.Cutscenes;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// L leaves the ending for the menu, as it leaves the briefing for the game.
public sealed class EndingControls : Component
{
    public Cutscene? Cutscene;

    protected override void OnFrame()
    {
        if (Cutscene != null && Cutscene.IsPlaying && Controls.Down(World, GameAction.Skip)) Cutscene.Skip();
    }
}
