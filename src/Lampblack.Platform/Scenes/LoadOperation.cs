using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Scenes;

/// A scene load in the background. Progress climbs to 0.9 while preparing and holds there
/// until AllowSceneActivation is true; then the switch happens and IsDone becomes true.
public sealed class LoadOperation : IOperation
{
    private readonly SceneManager _manager;
    private const float PrepareSeconds = 0.5f;
    private float _prepared;

    public string SceneName { get; }
    public bool AllowSceneActivation { get; set; } = true;
    public float Progress { get; private set; }
    public bool IsDone { get; private set; }

    internal LoadOperation(SceneManager manager, string sceneName)
    {
        _manager = manager;
        SceneName = sceneName;
    }

    /// Advanced by the world each frame (the load "runs" in game time, so runs stay repeatable).
    internal void Advance(float dt)
    {
        if (IsDone) return;
        _prepared += dt;
        Progress = MathF.Min(0.9f, 0.9f * _prepared / PrepareSeconds);
        _manager.Poll(this);
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
    }
}
