using Lampblack.Platform.Animation;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Scenes;

namespace Lampblack.Game.State;

/// The loading screen: covers the screen, loads the level in the background and holds the
/// switch until the player presses Space or touches the screen.
public sealed class LoadingManager : Component
{
    public Key _keyCode = Key.Space;
    public SceneObject? loadingInfo;
    public SceneObject? loadingIcon;
    public SceneObject? BG_SHIRMA;
    public AnimationController? shirmaAnim;
    public LoadOperation? async;

    protected override void OnStart() => StartSequence(Loading());

    protected override void OnFrame()
    {
        var input = World.Input;
        bool firstFingerDown = input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began;
        if (input.GetKeyDown(_keyCode) || input.Pad.GetButtonDown(GamepadButton.A) || firstFingerDown) StartSequence(Continue());
    }

    private IEnumerator<Wait> Loading()
    {
        shirmaAnim = BG_SHIRMA?.GetComponent<AnimationController>();
        BG_SHIRMA?.SetActive(true);
        loadingIcon?.SetActive(true);
        yield return Wait.Seconds(1f);

        // An unknown or missing name is logged by the scene manager; the screen then stays.
        async = World.Scenes.LoadAsync(GameSceneLoadManager.loadingLevelName ?? "");
        loadingInfo?.SetActive(false);
        yield return Wait.NextFrame;

        if (async == null) yield break;
        async.AllowSceneActivation = false;
        loadingIcon?.SetActive(false);
        loadingInfo?.SetActive(true);
    }

    private IEnumerator<Wait> Continue()
    {
        // A press before the load has begun has nothing to let through, even two seconds on.
        var load = async;
        BG_SHIRMA?.SetActive(false);
        if (shirmaAnim != null) shirmaAnim.Speed = -1f;
        BG_SHIRMA?.SetActive(true);
        yield return Wait.Seconds(2f);
        if (load != null) load.AllowSceneActivation = true;
    }
}
