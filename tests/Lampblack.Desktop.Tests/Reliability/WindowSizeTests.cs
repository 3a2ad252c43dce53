using Lampblack.Desktop.Input;
using Lampblack.Game.Scenes;
using Lampblack.Platform.Input;
using Lampblack.Platform.Ui;
using Simulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Desktop.Tests.Reliability;

/// The window made tiny or huge (as a player drags it, or a 4K monitor): every button the
/// screen offers is still on the screen, the topmost thing under its own middle, and clicking
/// it there works; labels stay inside the screen.
public class WindowSizeTests
{
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "language", "menu", "pause" })
        {
            data.Add(screen, 320, 240);
            data.Add(screen, 3840, 2160);
            data.Add(screen, 2560, 1080); // wider than the canvas
            data.Add(screen, 768, 1024);  // taller than wide
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_stays_on_screen_and_answers_a_click_in_its_middle(string screen, int width, int height)
    {
        // What a player can click at the size the interface was laid out for...
        var sim = Open(screen, 1920, 1080);
        var offered = new List<UiButton>();
        sim.World.FindComponents(offered);
        offered.RemoveAll(b => !b.IsActiveAndEnabled || !b.Interactable || b.GetComponent<UiRect>() is not { } rect
                               || !ReferenceEquals(sim.World.Ui.HitButton(rect.ScreenRect.Center), b));
        Assert.NotEmpty(offered);

        // ...they can still click after the window is made tiny or huge.
        InputEvent.Screen(width, height).ApplyTo(sim.Input);
        sim.Step(2);
        foreach (var b in offered)
        {
            var r = b.GetComponent<UiRect>()!.ScreenRect;
            string where = $"{b.Name} at {r} on {width}x{height}";
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, "off screen: " + where);
            Assert.True(r.Width >= 1f && r.Height >= 1f, "too small to hit: " + where);
            var hit = sim.World.Ui.HitButton(r.Center);
            Assert.True(ReferenceEquals(b, hit), $"a click in the middle of {where} lands on {(hit == null ? "nothing" : hit.Name)}");
        }

        var texts = new List<UiText>();
        sim.World.FindComponents(texts);
        foreach (var t in texts)
        {
            if (!t.IsActiveAndEnabled || string.IsNullOrWhiteSpace(t.PlainText) || t.GetComponent<UiRect>() is not { } rect) continue;
            var r = rect.ScreenRect;
            Assert.True(r.X >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y >= -0.5f && r.Y + r.Height <= height + 0.5f,
                $"label \"{t.PlainText}\" at {r} leaves the {width}x{height} screen");
        }
        foreach (var l in sim.GuiLabels)
            Assert.True(l.X >= 0f && l.Y >= 0f && l.X < width && l.Y < height, $"label \"{l.Text}\" at {l.X},{l.Y} leaves the {width}x{height} screen");
    }

    [Theory]
    [InlineData(320, 240)]
    [InlineData(3840, 2160)]
    public void The_language_screen_is_played_through_at_any_size(int width, int height)
    {
        var sim = Open("language", width, height);
        Assert.True(ClickInMiddle(sim, "EnglishButton"), "no English button");
        Assert.True(ClickInMiddle(sim, "NextButton"), "no Next button");
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == GameScenes.Menu, 5f),
            $"still on {sim.World.Scenes.ActiveScene} after choosing a language on a {width}x{height} screen");
    }

    private static Simulation Open(string screen, int width, int height)
    {
        var sim = new Simulation(screen switch { "language" => GameScenes.Language, "menu" => GameScenes.Menu, _ => GameScenes.Main });
        // The window's new size reaches the game as the host passes it: as raw input.
        InputEvent.Screen(width, height).ApplyTo(sim.Input);
        sim.Step(10);
        // The house advertisement that greets the menu takes the clicks until it closes.
        Assert.True(sim.RunUntil(() => !sim.World.AdService.IsShowing, 5f));
        sim.Step();
        if (screen == "pause")
        {
            sim.Tap(Key.L);
            sim.Run(0.5f);
            sim.Tap(Key.P);
            sim.Step(5);
        }
        return sim;
    }

    private static bool ClickInMiddle(Simulation sim, string name)
    {
        var b = sim.FindButton(name);
        if (b == null) return false;
        ClickAt(sim, b);
        return true;
    }

    /// The mouse goes to the button's middle and clicks, as on a desktop.
    private static void ClickAt(Simulation sim, UiButton b)
    {
        sim.PointAt(b.GetComponent<UiRect>()!.ScreenRect.Center);
        sim.MouseButton(0, true);
        sim.Step();
        sim.MouseButton(0, false);
        sim.Step();
    }
}
