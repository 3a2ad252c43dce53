using Lampblack.Game.Guidance;
using Lampblack.Game.Options;
using Lampblack.Game.Text;

namespace Lampblack.Game.Tests.Enemy;

/// In the shipped level: caught in the hunt, the player comes back to the agent's thought (in the
/// hunt, the one that names where to hide) on the hint line; a line already up is left alone.
public sealed class HuntThoughtTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_at_the_respawn_the_hint_line_says_where_to_hide(bool storyMode)
    {
        var hunt = new HuntInTheFlat();
        GameOptions.For(hunt.World).Set(OptionKeys.StoryMode, storyMode ? 1f : 0f);
        var journal = hunt.Sim.FindComponent<Journal>()!;
        hunt.Mover.Warp(hunt.Her.Object.Position + hunt.Her.Object.Forward * 1.2f + new System.Numerics.Vector3(0f, 1f, 0f));
        Assert.True(hunt.Sim.RunUntil(() => !hunt.Player.ActiveSelf, 3f), "she did not take the player");
        Assert.True(hunt.Sim.RunUntil(() => hunt.Player.ActiveSelf, 14f), "the player never came back");
        // A long line is read as pages: its opening words are on the first.
        string thought = GuidanceText.Get(journal.Thought);
        thought = thought[..Math.Min(14, thought.Length)];
        hunt.Sim.Step();
        Assert.True(hunt.Sim.IsOnScreen(thought), "no thought after coming back");
        hunt.Sim.Run(3f);
        Assert.True(hunt.Sim.IsOnScreen(thought), "the thought went as soon as it came");
    }

    [Fact]
    public void A_line_already_on_the_hint_line_is_not_overwritten()
    {
        var hunt = new HuntInTheFlat();
        var dialogs = hunt.Sim.FindComponent<DIALOGS>()!;
        hunt.DieInFrontOfHer();
        Assert.True(hunt.Sim.RunUntil(() => hunt.Player.ActiveSelf, 14f));
        dialogs.sendMessagePlayerHINT("Something else", 5f);
        hunt.Sim.Run(2f);
        Assert.True(hunt.Sim.IsOnScreen("Something else"));
        string thought = GuidanceText.Get(hunt.Sim.FindComponent<Journal>()!.Thought);
        Assert.False(hunt.Sim.IsOnScreen(thought[..Math.Min(14, thought.Length)]));
    }
}
