using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Rendering;

/// What the host draws: the view camera, lights, renderers and effects of the running scene.
public sealed class RenderScene : ISceneSystem
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new();

    public RenderScene(World world) { _world = world; }

    /// The enabled camera on an active object with the highest priority (the later one on a tie).
    public Camera? ActiveCamera
    {
        get
        {
            _cameras.Clear();
            _world.FindComponents(_cameras);
            Camera? best = null;
            foreach (var c in _cameras)
                if (c.IsActiveAndEnabled && (best == null || c.Priority >= best.Priority)) best = c;
            return best;
        }
    }

    /// The scene's main camera: the first enabled one marked main, else the active view.
    public Camera? MainCamera
    {
        get
        {
            _cameras.Clear();
            _world.FindComponents(_cameras);
            foreach (var c in _cameras) if (c.IsMain && c.IsActiveAndEnabled) return c;
            return ActiveCamera;
        }
    }

    public void SceneCleared() { }
}
