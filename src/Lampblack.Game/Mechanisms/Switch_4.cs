using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// A plain room switch: flips its light when the switch has power, offered again 0.1 s later.
public sealed class Switch_4 : RoomSwitch
{
    public SceneObject? Light_4;
    public SceneObject? SWITCH_4;

    protected override SceneObject? Light => Light_4;
    protected override SceneObject? Handle => SWITCH_4;
    protected override bool HasPower => GeneralSettings.isLighting_switch_4_root;
    protected override ref bool IsLit => ref GeneralSettings.isLighting_swicth_4;

    protected override void OnStart() => StartSequence(startSwicth_4());

    private IEnumerator<Wait> startSwicth_4() => FlipAndOfferAgain();
}
