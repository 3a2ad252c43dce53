using Lampblack.Game.Options;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Mechanisms;

/// A hiding place: the view moves inside the closet and the player's object goes inactive,
/// which is all it takes for her line of sight to find nothing. F or the exit button leaves.
public sealed class HIDE_1 : Component
{
    public SceneObject? Hidden_camera;
    public SceneObject? player;
    public SceneObject? interactive;
    public SceneObject? interactive_button;
    public UiButton? HideButtonExit;

    protected override void OnStart()
    {
        StartSequence(Hide());
        HideButtonExit?.AddListener(ExitHideMobile);
    }

    protected override void OnFrame()
    {
        if (Controls.Down(World, GameAction.InteractAlt)) StartSequence(ExitHide());
    }

    // An earlier visit's copy is gone; its handler must not leave the button to it.
    protected override void OnRemoved() => HideButtonExit?.RemoveListener(ExitHideMobile);

    public void ExitHideMobile()
    {
        if (Object.IsRemoved) return;
        StartSequence(ExitHide());
    }

    private IEnumerator<Wait> Hide()
    {
        interactive_button?.SetActive(false);
        if (interactive != null) interactive.Layer = Layers.Default;
        Hidden_camera?.SetActive(true);
        player?.SetActive(false);
        yield break;
    }

    public IEnumerator<Wait> ExitHide()
    {
        Hidden_camera?.SetActive(false);
        player?.SetActive(true);
        yield return Wait.Seconds(1f);
        if (interactive != null) interactive.Layer = GameLayers.Interaction;
        World.Remove(Object);
    }
}
