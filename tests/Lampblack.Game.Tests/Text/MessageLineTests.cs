/*
 * Checks how long voice and hint messages stay up, what happens when they overlap or the interface
 * is hidden, and how the info panel keeps its texts. Each test starts a simulation with the
 * interface through InterfaceRig, sends texts, advances time and then reads panel activity, label
 * contents and what is on screen.
 */
using Lampblack.Game.Tests.Flow;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Tests.Text;

public class MessageLineTests
{
    /// <summary>
    /// The second message, sent at 3 s for 5 s, would last until 8 s, but the panel closes at 5 s,
    /// when the first one ends. The checks at 7.5 and 8.2 s show that the second message's own end
    /// neither reopens the panel nor changes the label.
    /// </summary>
    [Fact]
    public void A_later_voice_message_is_cut_short_by_the_earlier_ones_end()
    {
        var (sim, ui) = InterfaceRig.Start();
        var panel = sim.Get("DialogPanel");
        var label = sim.Get<UiText>("dialogText");
        float t0 = sim.World.Time.SinceStart;
        // Reads the clock anew on each call, so the conditions passed to RunUntil see time
        // advance.
        float Now() => sim.World.Time.SinceStart - t0;

        ui.Dialogs.sendMessagePlayerVoice("first", 5f);
        Assert.True(panel.ActiveSelf);
        Assert.True(sim.IsOnScreen("first"));

        sim.RunUntil(() => Now() >= 3f, 10f);
        ui.Dialogs.sendMessagePlayerVoice("second", 5f);
        Assert.True(sim.IsOnScreen("second"));
        Assert.False(sim.IsOnScreen("first"));

        sim.RunUntil(() => Now() >= 4.9f, 10f);
        Assert.True(sim.IsOnScreen("second"));

        // Stops in the frame in which the panel closes, so the range below checks the closing time
        // itself.
        sim.RunUntil(() => !panel.ActiveSelf, 1f);
        Assert.InRange(Now(), 5f, 5.05f);
        Assert.Equal("", label.Text);
        Assert.False(sim.IsOnScreen("second"));

        sim.RunUntil(() => Now() >= 7.5f, 10f);
        Assert.False(panel.ActiveSelf);
        sim.RunUntil(() => Now() >= 8.2f, 10f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal("", label.Text);
    }

    /// <summary>
    /// The two kinds use separate panels with separate timers. At 2.5 s the two-second voice line
    /// is gone and the three-second hint remains; at 3.1 s the hint has gone too.
    /// </summary>
    [Fact]
    public void Voice_and_hint_lines_run_side_by_side()
    {
        var (sim, ui) = InterfaceRig.Start();
        ui.Dialogs.sendMessagePlayerVoice("Damn flashlight", 2f);
        ui.Dialogs.sendMessagePlayerHINT("Use the flashlight", 3f);
        Assert.True(sim.IsOnScreen("Damn flashlight"));
        Assert.True(sim.IsOnScreen("Use the flashlight"));

        sim.Run(2.5f);
        Assert.False(sim.Get("DialogPanel").ActiveSelf);
        Assert.True(sim.Get("DialogPanelHINT").ActiveSelf);
        Assert.True(sim.IsOnScreen("Use the flashlight"));

        sim.Run(0.6f);
        Assert.False(sim.Get("DialogPanelHINT").ActiveSelf);
        Assert.False(sim.IsOnScreen("Use the flashlight"));
    }

    /// <summary>
    /// Even with a duration of zero the panel opens at once and closes in the next frame. A null
    /// text still opens the panel, with an empty label.
    /// </summary>
    [Fact]
    public void A_zero_second_message_is_gone_the_next_frame_and_a_missing_text_shows_an_empty_line()
    {
        var (sim, ui) = InterfaceRig.Start();
        var panel = sim.Get("DialogPanel");
        ui.Dialogs.sendMessagePlayerVoice("Locked", 0f);
        Assert.True(panel.ActiveSelf);
        sim.Step();
        Assert.False(panel.ActiveSelf);

        ui.Dialogs.sendMessagePlayerVoice(null, 1f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("", sim.Get<UiText>("dialogText").Text);
    }

    /// <summary>
    /// The two seconds run out while the canvas is inactive. The checks follow its return with no
    /// frame in between, so the panel must not show even briefly.
    /// </summary>
    [Fact]
    public void Hiding_the_interface_for_a_while_does_not_leave_a_message_up_for_good()
    {
        var (sim, ui) = InterfaceRig.Start();
        ui.Dialogs.sendMessagePlayerVoice("What the?...", 2f);
        ui.Canvas.SetActive(false);
        sim.Run(2.5f);
        ui.Canvas.SetActive(true);
        Assert.False(sim.Get("DialogPanel").ActiveSelf);
        Assert.False(sim.IsOnScreen("What the?..."));
    }

    /// <summary>
    /// The call with false replaces both texts, and they are still in the labels two seconds later.
    /// Emptying them takes an explicit ClearTXT.
    /// </summary>
    [Fact]
    public void The_info_panel_starts_empty_and_keeps_its_texts_after_the_exit_effect()
    {
        var (sim, ui) = InterfaceRig.Start();
        var name = sim.Get<UiText>("InspectNameTXT");
        var desc = sim.Get<UiText>("InspectDescriptionTXT");
        Assert.Equal("", name.Text);

        ui.InfoPanel.SetTXT("Teapot", "Still warm", true);
        Assert.True(sim.IsOnScreen("Teapot"));
        ui.InfoPanel.SetTXT("Bread box", "Empty", false);
        sim.Run(2f);
        Assert.Equal("Bread box", name.Text);
        Assert.Equal("Empty", desc.Text);

        ui.InfoPanel.ClearTXT();
        Assert.Equal("", name.Text);
        Assert.Equal("", desc.Text);
    }
}
