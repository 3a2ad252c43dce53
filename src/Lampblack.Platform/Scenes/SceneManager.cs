using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Scenes;

/// The scenes the game can load, by name, and loading them. A load replaces every object of
/// the world at the end of the frame in which it was asked for; static fields survive.
public sealed class SceneManager : ILateFrameSystem
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private LoadOperation? _pending;

    public string ActiveScene { get; private set; } = "";
    public event Action<string>? SceneLoaded;
    /// Raised as a scene is about to be built, the old one cleared: the moment a replay of the
    /// new scene's input must start from.
    public event Action<string>? SceneBuilding;

    public SceneManager(World world) { _world = world; }

    public void Register(string name, Action<World> builder) => _builders[name] = builder;
    public bool Exists(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> Names => _builders.Keys;

    /// Replaces the scene at the end of this frame. An unknown name is logged and ignored.
    public bool Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Write($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            return false;
        }
        _world.AtEndOfFrame(() => LoadNow(name));
        return true;
    }

    /// Builds the scene now (the host's first scene, tests).
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            _world.Log.Write($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        _world.ClearScene();
        ActiveScene = name;
        SceneBuilding?.Invoke(name);
        using (_world.BeginBuild()) build(_world);
        SceneLoaded?.Invoke(name);
    }

    /// Prepares the scene in the background; it replaces the current one once the operation
    /// is allowed to switch and has finished preparing. Returns null for an unknown name.
    public LoadOperation? LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Write($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            return null;
        }
        var op = new LoadOperation(this, name);
        _pending = op;
        return op;
    }

    public void LateFrame(float dt) => _pending?.Advance(_world.Time.UnscaledDeltaTime);

    internal void Poll(LoadOperation op)
    {
        if (op != _pending || op.IsDone) return;
        if (op.Progress >= 0.9f && op.AllowSceneActivation)
        {
            _pending = null;
            _world.AtEndOfFrame(() => { LoadNow(op.SceneName); op.Finish(); });
        }
    }
}
