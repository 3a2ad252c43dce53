using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Animation;

/// Samples every animation controller once a frame, after the sequences ran, in the order the
/// controllers were created.
public sealed class AnimationSystem : ILateFrameSystem, ISceneSystem
{
    private readonly List<AnimationController> _controllers = new();

    public int Count => _controllers.Count;

    internal void Add(AnimationController c) => _controllers.Add(c);

    internal void Remove(AnimationController c) => _controllers.Remove(c);

    public void LateFrame(float dt)
    {
        for (int i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            if (c.IsActiveAndEnabled) c.Sample(dt);
        }
    }

    public void SceneCleared() => _controllers.Clear();
}
