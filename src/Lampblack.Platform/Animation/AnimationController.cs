using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Animation;

/// Plays named states on layers (0 is the default layer); states drive transform tracks of
/// the object's children. Bool and float parameters steer the transitions of the graph.
public sealed class AnimationController : Component
{
    public AnimationGraph? Graph;
    public float Speed = 1f;            // playback speed; -1 plays backwards

    /// Plays a state by name on a layer (-1: the layer the graph gives the state, else 0).
    public void Play(string state, int layer = -1, float normalizedTime = 0f) { }

    public void SetBool(string name, bool value) { }
    public void SetFloat(string name, float value) { }
    public bool GetBool(string name) => false;
    public float GetFloat(string name) => 0f;

    /// The name of the state playing on a layer, "" if none.
    public string CurrentState(int layer = 0) => "";

    /// The head bone of a humanoid rig, if the graph names one.
    public SceneObject? HeadBone => null;
}
