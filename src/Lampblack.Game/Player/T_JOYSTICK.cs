using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Player;

/// The on-screen joystick of the walking finger: a frame with a knob inside it.
public sealed class T_JOYSTICK : Component
{
    public UiRect? FrameRect;
    public UiRect? Knob;

    protected override void OnCreated() => FrameRect = GetComponent<UiRect>();
}
