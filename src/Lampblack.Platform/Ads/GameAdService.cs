using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Platform.Ads;

/// The built-in service: a full-screen panel for the game itself, on a dark ground with the
/// title and line the game gives it. It closes itself after AutoCloseSeconds; its close button works
/// from CloseableAfterSeconds. One panel is in hand at a time: showing spends it and
/// RequestNext takes the next; with no title there is nothing to show and it is never ready.
public sealed class GameAdService : IAdService
{
    private readonly World _world;
    private bool _loaded = true;
    private AdPanel? _panel;

    public string Title = "";
    public string Line = "";
    public float AutoCloseSeconds = 3f;      // <= 0: stays until the player closes it
    public float CloseableAfterSeconds = 3f;
    public bool BlockInputBeneath;           // off: the menu under the panel stays clickable

    public GameAdService(World world) { _world = world; }

    public bool IsReady => _loaded && !IsShowing && !string.IsNullOrEmpty(Title);
    public bool IsShowing => _panel != null && !_panel.Object.IsRemoved;
    public SceneObject? Panel => IsShowing ? _panel!.Object : null;

    public void Show()
    {
        if (!IsReady) return;
        _loaded = false;
        _panel = BuildPanel();
    }

    public void RequestNext()
    {
        if (!IsShowing) _loaded = true;
    }

    /// Closes the panel now, whatever its timers say.
    public void Close() => _panel?.Close();

    internal void PanelClosed(AdPanel panel)
    {
        if (_panel == panel) _panel = null;
    }

    private AdPanel BuildPanel()
    {
        var root = _world.Create("AdInterstitialPanel");
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = 1000;

        var back = _world.Create("Background", root);
        UiRect.Stretch(back);
        back.AddComponent<UiImage>().Color = new Color(0.03f, 0.03f, 0.04f, 0.97f);
        // Swallows clicks meant for the screen underneath while the panel is up.
        if (BlockInputBeneath) back.AddComponent<UiButton>();

        var title = _world.Create("Title", root);
        var titleRect = title.AddComponent<UiRect>();
        titleRect.AnchoredPosition = new Vector2(0f, 80f);
        titleRect.SizeDelta = new Vector2(1600f, 160f);
        var titleText = title.AddComponent<UiText>();
        titleText.Text = Title;
        titleText.FontSize = 120f;
        titleText.Color = new Color(0.85f, 0.8f, 0.7f);

        var line = _world.Create("Line", root);
        var lineRect = line.AddComponent<UiRect>();
        lineRect.AnchoredPosition = new Vector2(0f, -80f);
        lineRect.SizeDelta = new Vector2(1600f, 120f);
        var lineText = line.AddComponent<UiText>();
        lineText.Text = Line;
        lineText.FontSize = 40f;
        lineText.Color = new Color(0.6f, 0.6f, 0.6f);

        var close = _world.Create("AdClose", root);
        var closeRect = close.AddComponent<UiRect>();
        closeRect.AnchorMin = closeRect.AnchorMax = new Vector2(1f, 1f);
        closeRect.Pivot = new Vector2(1f, 1f);
        closeRect.AnchoredPosition = new Vector2(-40f, -40f);
        closeRect.SizeDelta = new Vector2(96f, 96f);
        close.AddComponent<UiImage>().Color = new Color(1f, 1f, 1f, 0.15f);
        var closeText = close.AddComponent<UiText>();
        closeText.Text = "X";
        closeText.FontSize = 56f;
        var button = close.AddComponent<UiButton>();
        button.Interactable = false;
        button.KeyHint = "Escape";

        var panel = root.AddComponent<AdPanel>();
        panel.Service = this;
        panel.CloseButton = button;
        panel.AutoCloseSeconds = AutoCloseSeconds;
        panel.CloseableAfterSeconds = CloseableAfterSeconds;
        button.AddListener(panel.Close);
        return panel;
    }
}
