/*
 * Feeds mouse input into a small interface and checks which element receives the click. Screen
 * builds a button on one canvas and a full-size cover, at first inactive, on a second canvas with
 * a higher sort order. Tests change the cover, the order or the button, call ClickCentre and read
 * Clicks, which the button's listener raises.
 */
using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Platform.Tests.Ui;

public class PointerTests
{
    private sealed class Screen
    {
        public readonly World World = new();
        public readonly UiButton Button;
        public readonly SceneObject Cover;
        public readonly UiCanvas OverlayCanvas;
        public int Clicks;

        public Screen()
        {
            using (World.BeginBuild())
            {
                var canvas = World.Create("Canvas");
                canvas.AddComponent<UiCanvas>();
                var b = World.Create("Start", canvas);
                var rect = b.AddComponent<UiRect>();
                // With its middle at (960, 540) and no scaling, the button spans 760 to 1160
                // across and 490 to 590 down, so (10, 10) lies well outside it.
                rect.SizeDelta = new Vector2(400f, 100f);      // centred
                b.AddComponent<UiImage>();
                Button = b.AddComponent<UiButton>();
                Button.AddListener(() => Clicks++);

                var overlay = World.Create("Overlay");
                OverlayCanvas = overlay.AddComponent<UiCanvas>();
                OverlayCanvas.SortOrder = 10;
                Cover = World.Create("Cover", overlay);
                UiRect.Stretch(Cover);
                Cover.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0.9f);
                // Starts inactive so that the button is reachable unless a test raises the cover.
                Cover.SetActive(false);
            }
            World.Tick(1f / 60f);
        }

        /// <summary>
        /// Press and release are each followed by a tick, so the interface sees them in separate
        /// frames. The button ends up released, which lets a test click again.
        /// </summary>
        public void ClickCentre()
        {
            var centre = new Vector2(960f, 540f);
            World.Input.FeedMousePosition(centre);
            World.Input.FeedMouseButton(0, true);
            World.Tick(1f / 60f);
            World.Input.FeedMouseButton(0, false);
            World.Tick(1f / 60f);
        }
    }

    [Fact]
    public void A_click_on_a_button_runs_its_handlers_once()
    {
        var screen = new Screen();
        screen.ClickCentre();
        Assert.Equal(1, screen.Clicks);
        Assert.True(screen.World.Ui.IsPointerOverInterface(new Vector2(960f, 540f)));
        // Nothing visible lies at this point: the canvases cover it, but a canvas without an
        // active graphic there does not count as interface.
        Assert.False(screen.World.Ui.IsPointerOverInterface(new Vector2(10f, 10f)));
    }

    [Fact]
    public void A_panel_drawn_over_a_button_takes_the_click()
    {
        var screen = new Screen();
        screen.Cover.SetActive(true);
        screen.ClickCentre();
        // The cover has an image but no listener, and still keeps the click from the button below.
        Assert.Equal(0, screen.Clicks);

        // The repeat without the cover shows that the cover alone held back the first click, and
        // that this click was not kept and delivered later.
        screen.Cover.SetActive(false);
        screen.ClickCentre();
        Assert.Equal(1, screen.Clicks);
    }

    [Fact]
    public void A_panel_under_the_button_does_not()
    {
        var screen = new Screen();
        // Set after the scene was built and ticked, so the new order has to take effect on a
        // running canvas.
        screen.OverlayCanvas.SortOrder = -10;
        screen.Cover.SetActive(true);
        screen.ClickCentre();
        Assert.Equal(1, screen.Clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks()
    {
        var screen = new Screen();
        screen.Button.Interactable = false;
        screen.ClickCentre();
        Assert.Equal(0, screen.Clicks);
    }
}
