using System.Numerics;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Simulation;

/// The game without a window, driven like a player drives it: keys, mouse, touches and
/// clicks in, frames out. Tests, benchmarks and the walkthrough bot all use it.
public sealed class Simulation : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private readonly Gui _gui = new();
    private readonly List<UiText> _texts = new();
    private readonly List<UiButton> _buttons = new();

    private readonly GameApp _app;

    public World World => _app.World;
    public InputState Input => World.Input;
    public Log Log => World.Log;
    public float FrameSeconds { get; set; } = FrameTime;

    /// A new run: fresh progress state, settings in memory (or the given file), and the scene.
    public Simulation(string? scene = null, string? settingsPath = null, bool freshRun = true)
    {
        if (freshRun) ProgressReset.All();
        _app = new GameApp(settingsPath);
        if (scene != null) _app.Start(scene);
    }

    public void Load(string scene) => World.Scenes.LoadNow(scene);

    public void Dispose() => _app.Dispose();

    // ---------------------------------------------------------------- time

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Tick(FrameSeconds);
            _gui.Begin();
            World.DrawGui(_gui);
        }
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// Steps until the condition holds; false if it did not within maxSeconds.
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        float t = 0f;
        while (!condition())
        {
            if (t >= maxSeconds) return false;
            Step();
            t += FrameSeconds;
        }
        return true;
    }

    // ---------------------------------------------------------------- input

    public void Press(Key key) => Input.FeedKey(key, true);
    public void Release(Key key) => Input.FeedKey(key, false);

    /// Presses a key for one frame.
    public void Tap(Key key)
    {
        Press(key);
        Step();
        Release(key);
        Step();
    }

    /// Holds a key for a number of seconds.
    public void Hold(Key key, float seconds)
    {
        Press(key);
        Run(seconds);
        Release(key);
        Step();
    }

    /// Moves the mouse by pixels (x right, y up) during the next frame.
    public void MoveMouse(float dx, float dy) => Input.FeedMouseDelta(new Vector2(dx, dy));

    public void MouseButton(int button, bool down) => Input.FeedMouseButton(button, down);

    public void PointAt(Vector2 screen) => Input.FeedMousePosition(screen);

    public void TouchDown(int finger, Vector2 at) => Input.FeedTouch(new Touch(finger, at, Vector2.Zero, TouchPhase.Began));
    public void TouchMove(int finger, Vector2 from, Vector2 to) => Input.FeedTouch(new Touch(finger, to, to - from, TouchPhase.Moved));
    public void TouchUp(int finger, Vector2 at) => Input.FeedTouch(new Touch(finger, at, Vector2.Zero, TouchPhase.Ended));

    /// Clicks the named button as a player would: with the mouse when the pointer is free,
    /// with a tap otherwise. False if no such button is shown and clickable.
    public bool Click(string buttonName)
    {
        var button = FindButton(buttonName);
        if (button == null || !button.Interactable) return false;
        var rect = button.GetComponent<UiRect>();
        if (rect == null) return button.Click();
        var at = rect.ScreenRect.Center;
        if (!Input.PointerLocked)
        {
            PointAt(at);
            MouseButton(0, true);
            Step();
            MouseButton(0, false);
            Step();
        }
        else
        {
            TouchDown(9, at);
            Step();
            TouchUp(9, at);
            Step();
        }
        return true;
    }

    public UiButton? FindButton(string name)
    {
        _buttons.Clear();
        World.FindComponents(_buttons);
        foreach (var b in _buttons) if (b.Name == name && b.IsActiveAndEnabled) return b;
        return null;
    }

    // ---------------------------------------------------------------- reading the world

    public SceneObject? Find(string name, bool includeInactive = true) => World.Find(name, includeInactive);

    public SceneObject Get(string name) => World.Find(name, true) ?? throw new InvalidOperationException($"no object named {name}");

    public T Get<T>(string objectName) where T : class =>
        Get(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"{objectName} has no {typeof(T).Name}");

    public T? FindComponent<T>(bool includeInactive = true) where T : class => World.FindComponent<T>(includeInactive);

    public Camera? ActiveCamera => World.Rendering.ActiveCamera;

    public IReadOnlyList<Gui.Label> GuiLabels => _gui.Labels;

    /// Every non-empty text shown on screen now: labels of the interface and immediate-mode labels.
    public List<string> TextOnScreen()
    {
        var shown = new List<string>();
        _texts.Clear();
        World.FindComponents(_texts);
        foreach (var t in _texts)
        {
            if (!t.IsActiveAndEnabled || t.Color.A <= 0.01f) continue;
            var s = t.PlainText;
            if (string.IsNullOrWhiteSpace(s)) continue;
            shown.Add(s);
            // A line broken for reading still reads as the text it was written as.
            if (s.IndexOf('\n') >= 0) shown.Add(Captions.SubtitleLayout.Unwrap(s));
        }
        foreach (var l in _gui.Labels) if (!string.IsNullOrWhiteSpace(l.Text)) shown.Add(l.Text);
        return shown;
    }

    public bool IsOnScreen(string text) => TextOnScreen().Exists(s => s.Contains(text, StringComparison.Ordinal));
}
