/*
 * Uses the kitchen door twice in one level and reads the hint label between: blank one second
 * after the first use, the knocked-back line by 3.5 s, then blank once its time is up and still
 * blank after the second use.
 */
using Lampblack.Game.Scenes.Level;
using Lampblack.Game.Story;
using Lampblack.Game.Text;
using static Lampblack.Game.Tests.Level.LevelProbe;

namespace Lampblack.Game.Tests.Level;

public sealed class KitchenDoorLineTests
{
    [Theory]
    [InlineData("RUS")]
    [InlineData("ENG")]
    [InlineData("CHINA")]
    public void The_kitchen_door_that_knocks_back_says_to_try_again_once(string language)
    {
        var p = new LevelProbe(language);
        var hint = p.World.FindComponent<DIALOGS>(false)!;
        p.UseFrom(Upper(10.4f, 101.0f), "KitchenDoor");
        p.Sim.Run(1f);
        Assert.Equal("", hint.dialogTextHINT!.Text);

        p.Sim.Run(2.5f);
        Assert.Equal(1, Action_3.Action_3_door);
        Assert.Equal(LevelHintText.Get(LevelHintText.KitchenKnockedBack), hint.dialogTextHINT.Text);
        // Two empty strings would satisfy the comparison above, so this catches a language with no
        // text for the line.
        Assert.NotEqual("", hint.dialogTextHINT.Text);

        // The second use opens the door and says nothing more.
        p.Sim.Run(KnockedBackLine.Seconds);
        Assert.Equal("", hint.dialogTextHINT.Text);
        p.UseFrom(Upper(10.4f, 101.0f), "KitchenDoor");
        p.Sim.Run(2f);
        Assert.Equal("", hint.dialogTextHINT.Text);
    }
}
