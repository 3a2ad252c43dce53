using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// A plain room switch: flips its light when the switch has power, offered again 0.1 s later.
public sealed class Switch_3 : RoomSwitch
{
    public SceneObject? Light_3;
    public SceneObject? SWITCH_3;

    protected override SceneObject? Light => Light_3;
    protected override SceneObject? Handle => SWITCH_3;
    protected override bool HasPower => GeneralSettings.isLighting_switch_3_root;
    protected override ref bool IsLit => ref GeneralSettings.isLighting_swicth_3;

    protected override void OnStart() => StartSequence(startSwicth_3());

    private IEnumerator<Wait> startSwicth_3() => FlipAndOfferAgain();
}
