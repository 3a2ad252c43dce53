/*
 * Drives AdInterstitial and the GameAdService behind it through a World that is ticked by hand.
 * The constructor gives the service its texts, adds the component inside a build scope and ticks
 * once, so that every test starts with an ad ready to show. A test then calls ShowInterstitial,
 * runs time forward and reads the result from the service's flags, the labels on screen or the
 * log. xUnit makes a new instance of the class for each test, so no world is shared.
 */
using Lampblack.Platform.Ads;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Platform.Tests.Ads;

public sealed class AdInterstitialTests
{
    private const float Frame = 0.02f;
    private readonly World _world = new();
    private readonly AdInterstitial _ads;
    private GameAdService Service => (GameAdService)_world.AdService;

    public AdInterstitialTests()
    {
        // The game gives the house panel its title and line.
        Service.Title = "LAMPBLACK";
        Service.Line = "A night in the building. Play it again with the lights off.";
        using (_world.BeginBuild()) _ads = _world.Create("Ads").AddComponent<AdInterstitial>();
        _world.Tick(Frame);
    }

    private void Run(float seconds)
    {
        // Rounding matters because the float quotient can land just under a whole number, and a
        // plain cast would then lose a tick. Run(2.9f) is 145 ticks and Run(0.14f) is 7.
        int n = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < n; i++) _world.Tick(Frame);
    }

    private bool OnScreen(string text)
    {
        var labels = new List<UiText>();
        _world.FindComponents(labels);
        foreach (var l in labels) if (l.Text == text) return true;
        return false;
    }

    [Fact]
    public void The_house_panel_shows_the_title_and_closes_itself_after_three_seconds()
    {
        Assert.True(_ads.ShowInterstitial());
        Assert.True(Service.IsShowing);
        Assert.True(OnScreen("LAMPBLACK"));
        Assert.False(Service.IsReady);

        Run(2.9f);
        Assert.True(OnScreen("LAMPBLACK"));
        // That makes 152 ticks, or 3.04 s, just past the three-second limit; the check before it
        // stood at 2.9 s.
        Run(0.14f);
        Assert.False(OnScreen("LAMPBLACK"));
        Assert.False(Service.IsShowing);

        // The next one was asked for when this one closed.
        Run(Frame);
        Assert.True(Service.IsReady);
        Assert.Equal(1, _ads.TimesShown);
    }

    [Fact]
    public void The_player_can_close_it_only_after_three_seconds()
    {
        // Zero turns the automatic close off: the panel is still there to be clicked at 3.1 s, so
        // the click is what closes it.
        Service.AutoCloseSeconds = 0f;
        _ads.ShowInterstitial();
        var close = Service.Panel!.FindChild("AdClose")!.GetComponent<UiButton>()!;
        Run(1f);
        Assert.False(close.Click());
        Run(2.1f);
        Assert.True(close.Click());
        Run(Frame);
        Assert.False(Service.IsShowing);
        // A long wait shows that no new panel comes up by itself after the close.
        Run(10f);
        Assert.False(OnScreen("LAMPBLACK"));
    }

    [Fact]
    public void A_blocking_panel_takes_the_clicks_of_the_screen_underneath_while_it_is_up()
    {
        Service.BlockInputBeneath = true;
        var clicks = 0;
        var canvas = _world.Create("MenuCanvas");
        canvas.AddComponent<UiCanvas>();
        var menu = _world.Create("NewGame", canvas);
        var rect = menu.AddComponent<UiRect>();
        rect.SizeDelta = new System.Numerics.Vector2(400f, 100f);
        menu.AddComponent<UiButton>().AddListener(() => clicks++);
        var centre = new System.Numerics.Vector2(960f, 540f);
        Assert.NotNull(_world.Ui.HitButton(centre));
        Assert.Equal("NewGame", _world.Ui.HitButton(centre)!.Name);

        _ads.ShowInterstitial();
        // The null-conditional lets both outcomes pass: the hit may be a button of the panel or no
        // button at all, as long as it is not the menu's.
        Assert.NotEqual("NewGame", _world.Ui.HitButton(centre)?.Name);
        Run(3.1f);
        Assert.Equal("NewGame", _world.Ui.HitButton(centre)!.Name);
    }

    [Fact]
    public void With_nothing_ready_nothing_is_shown_and_the_game_goes_on()
    {
        // An empty title is enough to make the service not ready. The refused show then returns
        // false, builds no panel and leaves a line in the log.
        Service.Title = "";
        Assert.False(Service.IsReady);
        Assert.False(_ads.ShowInterstitial());
        Assert.False(Service.IsShowing);
        Assert.Null(_world.Find("AdInterstitialPanel"));
        Assert.Contains("Interstitial not ready", _world.Log.Lines);
        Run(0.1f);
    }

    [Fact]
    public void A_second_show_while_one_is_up_is_refused()
    {
        Assert.True(_ads.ShowInterstitial());
        // The refused call must not raise TimesShown, which counts only panels that were really
        // put up.
        Assert.False(_ads.ShowInterstitial());
        Assert.Equal(1, _ads.TimesShown);
    }

    [Fact]
    public void A_paused_game_does_not_hold_the_panel_up()
    {
        // Scaled time stands still here, so the panel can close after 3.1 s of ticks only if its
        // timer runs on unscaled time.
        _world.Time.TimeScale = 0f;
        _ads.ShowInterstitial();
        Run(3.1f);
        Assert.False(Service.IsShowing);
    }

    [Fact]
    public void A_scene_change_takes_the_panel_away_and_the_next_one_can_show()
    {
        _ads.ShowInterstitial();
        _world.ClearScene();
        // No tick runs between clearing the scene and this check, so the service must let go of
        // its panel at once.
        Assert.False(Service.IsShowing);
        Service.RequestNext();
        Assert.True(Service.IsReady);
    }
}
