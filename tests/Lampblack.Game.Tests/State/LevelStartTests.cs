/*
 * Starts the main scene in a simulation and checks what the process-wide state holds after a first
 * start, after a second load in the same run, and after a new simulation is built. The state sits
 * in static fields, so values written by a test outlive the scene they were written in. Building a
 * GameSimulation puts the checked fields back to their first values, while Load followed by a step
 * zeroes the checkpoint and leaves the door, inventory and light flags alone.
 */
using Lampblack.Game.Scenes;
using Lampblack.Game.State;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.State;

public class LevelStartTests
{
    [Fact]
    public void The_level_starts_at_checkpoint_zero_with_the_player_at_the_start_pose()
    {
        var sim = new GameSimulation(GameScenes.Main);
        sim.Step();

        Assert.Equal(0, GeneralSettings.CHECKPOINT);
        Assert.Contains("TEST: CHTCKPOINT_0", sim.Log.Lines);
        var player = sim.World.FindWithTag("Player");
        Assert.NotNull(player);
        Assert.True(player!.ActiveInHierarchy);
        // The start pose is set once; what the player does from the first frame on is theirs.
        var start = new System.Numerics.Vector3(23.33774f, 7.855871f, 90.72709f);
        // The quarter-unit tolerance leaves room for movement within the first step.
        Assert.True(System.Numerics.Vector3.Distance(start, player.Position) < 0.25f, $"player at {player.Position}");
        var angles = Euler.FromRotation(player.Rotation);
        Assert.Equal(-94.077f, Euler.Signed(angles.Y), 2);
        Assert.Equal(0.049f, Euler.Signed(angles.X), 2);
        Assert.Equal(0.028f, Euler.Signed(angles.Z), 2);
    }

    [Fact]
    public void A_second_level_start_in_the_same_run_resets_only_the_checkpoint()
    {
        var sim = new GameSimulation(GameScenes.Main);
        sim.Step();
        // A checkpoint of 9 makes the zero below proof of a reset, not a leftover from the first
        // start.
        GeneralSettings.CHECKPOINT = 9;
        GeneralSettings.THEDOOR_1 = 1;
        GeneralSettings.isMATCHES_inventory = true;
        GeneralSettings.isLighting_switch_2_root = false;
        GeneralSettings_Part_2.isFlashLight = true;

        sim.Load(GameScenes.Main);
        sim.Step();

        Assert.Equal(0, GeneralSettings.CHECKPOINT);
        Assert.Equal(1, GeneralSettings.THEDOOR_1);
        Assert.True(GeneralSettings.isMATCHES_inventory);
        Assert.False(GeneralSettings.isLighting_switch_2_root);
        Assert.True(GeneralSettings_Part_2.isFlashLight);
    }

    [Fact]
    public void A_new_run_starts_from_the_first_values()
    {
        // Both values are written before the constructor runs, so the 0 and the empty string below
        // can only come from it. First values are not all zero or false: light switch 1 begins as
        // true.
        GeneralSettings.MATCHES_COUNT = 2;
        LANG.Language = "ENG";
        _ = new GameSimulation();
        Assert.Equal(0, GeneralSettings.MATCHES_COUNT);
        Assert.True(GeneralSettings.isLighting_switch_1_root);
        Assert.False(GeneralSettings.isMOLOTOK_inventory);
        Assert.Equal(0f, DATA.SettingsPlayerSensetive);
        Assert.Equal("", LANG.Language);
    }
}
