using Lampblack.Game.Options;
using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Enemy;

/// In the shipped level, however the player looked when she struck, he wakes facing the way the
/// respawn faces: down the hallway, away from her.
public sealed class RespawnFacingTests
{
    [Theory]
    [InlineData(false, 400f)]
    [InlineData(false, -650f)]
    [InlineData(true, 400f)]
    [InlineData(true, -650f)]
    public void The_player_wakes_facing_the_respawn_way(bool storyMode, float turn)
    {
        var hunt = new HuntInTheFlat();
        GameOptions.For(hunt.World).Set(OptionKeys.StoryMode, storyMode ? 1f : 0f);
        DATA.SettingsPlayerSensetive = 10f;
        hunt.Sim.MoveMouse(turn, 0f);
        hunt.Sim.Step(2);
        var at = hunt.Her.Object.Position + hunt.Her.Object.Forward * 1.2f + new System.Numerics.Vector3(0f, 1f, 0f);
        hunt.Mover.Warp(at);
        Assert.True(hunt.Sim.RunUntil(() => !hunt.Player.ActiveSelf, 3f), "she did not take the player");
        Assert.True(hunt.Sim.RunUntil(() => hunt.Player.ActiveSelf, 14f), "the player never came back");
        hunt.Sim.Step(5);

        Assert.Equal(-89f, Euler.Signed(hunt.Player.EulerAngles.Y), 1);
        Assert.Equal(-89f, Euler.Signed(hunt.Sim.Get("PL_CAMERA").EulerAngles.Y), 1);
    }
}
