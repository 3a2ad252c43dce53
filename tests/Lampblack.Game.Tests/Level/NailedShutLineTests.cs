using Lampblack.Game.Captions;
using Lampblack.Game.State;
using Lampblack.Game.Text;

namespace Lampblack.Game.Tests.Level;

/// In the shipped level: a board of the bathroom door tried without the hammer says it is nailed
/// shut; with the hammer it comes off and the hint line stays quiet.
public sealed class NailedShutLineTests
{
    [Theory]
    [InlineData("RUS")]
    [InlineData("ENG")]
    [InlineData("CHINA")]
    public void A_board_tried_by_hand_says_it_is_nailed_shut(string language)
    {
        var p = new LevelProbe(language);
        var hint = p.World.FindComponent<DIALOGS>(false)!;
        p.UseFrom(LevelProbe.BeforeTheBoards, "BOARD_1");
        p.Sim.Run(0.3f);
        Assert.Equal(LevelHintText.Get(LevelHintText.NailedShut), SubtitleLayout.Unwrap(hint.dialogTextHINT!.Text));
        Assert.Equal(0, GeneralSettings.BoardsCount);

        p.Sim.Run(Scenes.Level.NailedShutLine.Seconds + 2.5f);
        Assert.Equal("", hint.dialogTextHINT.Text);
        p.KnockBoards(1);
        Assert.Equal(1, GeneralSettings.BoardsCount);
        Assert.Equal("", hint.dialogTextHINT.Text);
    }
}
