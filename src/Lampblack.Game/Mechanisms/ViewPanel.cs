using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// Shows an interface panel exactly while a view is active (the keypad's buttons while its
/// camera looks at it). Sits on an object that stays active.
public sealed class ViewPanel : Component
{
    public SceneObject? View;
    public SceneObject? Panel;

    protected override void OnFrame()
    {
        if (Panel == null) return;
        bool shown = View != null && View.ActiveInHierarchy;
        if (Panel.ActiveSelf != shown) Panel.SetActive(shown);
    }
}
