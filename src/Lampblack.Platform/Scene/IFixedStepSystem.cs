namespace Lampblack.Platform.Scene;

/// An engine service that runs in the fixed step after the components' OnFixedStep
/// (the physics step and its trigger reports).
public interface IFixedStepSystem
{
    void FixedStep(float dt);
}

/// An engine service that runs once per frame after the sequences resume and before
/// removals (animation sampling, the audio listener).
public interface ILateFrameSystem
{
    void LateFrame(float dt);
}

/// An engine service that forgets everything when the scene is replaced.
public interface ISceneSystem
{
    void SceneCleared();
}
