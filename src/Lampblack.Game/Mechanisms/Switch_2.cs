using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// A plain room switch: flips its light when the switch has power, offered again 0.1 s later.
public sealed class Switch_2 : RoomSwitch
{
    public SceneObject? Light_2;
    public SceneObject? SWITCH_2;

    protected override SceneObject? Light => Light_2;
    protected override SceneObject? Handle => SWITCH_2;
    protected override bool HasPower => GeneralSettings.isLighting_switch_2_root;
    protected override ref bool IsLit => ref GeneralSettings.isLighting_swicth_2;

    protected override void OnStart() => StartSequence(startSwicth_2());

    private IEnumerator<Wait> startSwicth_2() => FlipAndOfferAgain();
}
