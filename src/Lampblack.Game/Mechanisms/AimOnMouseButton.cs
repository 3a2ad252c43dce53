using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The test range's binding for the held prop: the right mouse button held aims it, let go it
/// lowers it, as SimpleGun is meant to be driven by a control that passes a bool.
public sealed class AimOnMouseButton : Component
{
    public SimpleGun? Gun;
    public int Button = 1;

    protected override void OnFrame()
    {
        if (Gun == null) return;
        if (World.Input.GetMouseButtonDown(Button)) Gun.OnAnim(true);
        else if (World.Input.GetMouseButtonUp(Button)) Gun.OnAnim(false);
    }
}
