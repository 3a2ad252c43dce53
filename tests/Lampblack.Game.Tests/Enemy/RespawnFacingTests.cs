using Lampblack.Game.Options;
using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Enemy;

/// In the shipped level, however the player looked when she struck, he wakes facing the way the
/// respawn faces, and looking ahead: not at the floor or the ceiling he was looking at.
public sealed class RespawnFacingTests
{
    [Theory]
    [InlineData(false, 400f, 0f)]
    [InlineData(false, -650f, 300f)]
    [InlineData(true, 400f, -300f)]
    [InlineData(true, -650f, 0f)]
    public void The_player_wakes_facing_the_respawn_way(bool storyMode, float turn, float nod)
    {
        var hunt = new HuntInTheFlat();
        GameOptions.For(hunt.World).Set(OptionKeys.StoryMode, storyMode ? 1f : 0f);
        DATA.SettingsPlayerSensetive = 10f;
        hunt.Sim.MoveMouse(turn, nod);
        hunt.Sim.Step(2);
        var at = hunt.Her.Object.Position + hunt.Her.Object.Forward * 1.2f + new System.Numerics.Vector3(0f, 1f, 0f);
        hunt.Mover.Warp(at);
        Assert.True(hunt.Sim.RunUntil(() => !hunt.Player.ActiveSelf, 3f), "she did not take the player");
        Assert.True(hunt.Sim.RunUntil(() => hunt.Player.ActiveSelf, 14f), "the player never came back");
        hunt.Sim.Step(5);

        Assert.Equal(-89f, Euler.Signed(hunt.Player.EulerAngles.Y), 1);
        Assert.Equal(-89f, Euler.Signed(hunt.Sim.Get("PL_CAMERA").EulerAngles.Y), 1);
        Assert.Equal(0f, Euler.Signed(hunt.Sim.Get("PL_CAMERA").EulerAngles.X), 1);
    }
}
