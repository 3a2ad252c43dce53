/*
 * Tries locked things in the shipped level and reads the hint line of DIALOGS shortly after each
 * use. The door test then waits for the line to clear, sets the key flag and uses the same door
 * again, expecting silence.
 */
using Lampblack.Game.Captions;
using Lampblack.Game.State;
using Lampblack.Game.Story;
using Lampblack.Game.Text;
using static Lampblack.Game.Tests.Level.LevelProbe;

namespace Lampblack.Game.Tests.Level;

public sealed class LockedLineTests
{
    [Theory]
    [InlineData("RUS")]
    [InlineData("ENG")]
    [InlineData("CHINA")]
    public void A_locked_door_says_so_and_an_unlocked_one_does_not(string language)
    {
        var p = new LevelProbe(language);
        var hint = p.World.FindComponent<DIALOGS>(false)!;
        var from = Upper(12.75f, 94.0f);
        var handle = new System.Numerics.Vector3(12.5f, Scenes.Level.BuildingPlan.Upper + 1.1f, 93.0f);

        p.UseFrom(from, "Door_2", handle);
        p.Sim.Run(0.3f);
        // Unwrap is applied before comparing, so line breaks put in for layout do not count as a
        // difference.
        Assert.Equal(LevelHintText.Get(LevelHintText.Locked), SubtitleLayout.Unwrap(hint.dialogTextHINT!.Text));

        p.Sim.Run(Scenes.Level.LockedLine.Seconds + 0.5f);
        // The line must be empty before the second try, or an old message could be mistaken for a
        // new one.
        Assert.Equal("", hint.dialogTextHINT.Text);
        GeneralSettings.THEDOOR_2 = 1;
        p.UseFrom(from, "Door_2", handle);
        p.Sim.Run(0.3f);
        Assert.Equal("", hint.dialogTextHINT.Text);
    }

    [Fact]
    public void The_locked_wardrobe_says_so_too()
    {
        var p = new LevelProbe();
        var hint = p.World.FindComponent<DIALOGS>(false)!;
        p.UseFrom(Upper(14.0f, 101.3f), "LOCKER_1");
        p.Sim.Run(0.3f);
        Assert.Equal(LevelHintText.Get(LevelHintText.Locked), SubtitleLayout.Unwrap(hint.dialogTextHINT!.Text));
    }
}
