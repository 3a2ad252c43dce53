/*
 * Checks hiding in a closet: the player object is switched off, the closet's camera takes over,
 * and F or the exit button brings him back. Closet builds the room and leaves the player facing
 * the hiding place, ready for the first press. Another test adds the enemy and asks her sight
 * directly, before, during and after hiding. Layer 9 on the closet means it can be entered, 0 that
 * it cannot.
 */
using System.Numerics;
using Lampblack.Game.Enemy;
using Lampblack.Game.Scenes.Enemy;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Platform.Input;
using Lampblack.Platform.Rendering;

namespace Lampblack.Game.Tests.Mechanisms;

public class HideTests
{
    /// <summary>
    /// The callback fills in hide while the room is being constructed, so Face can use it right
    /// after.
    /// </summary>
    private static (MechanismRoom, HideParts) Closet()
    {
        HideParts hide = null!;
        var room = new MechanismRoom((r, w) => hide = HideBuilder.Closet(w, "HIDE_1", MechanismPose.At(0f, 0f, 0f), r.Player, r.Rig.InteractButton.Object, r.Ui));
        room.Face(hide.Interactive);
        return (room, hide);
    }

    [Fact]
    public void Hiding_swaps_the_view_for_the_closet_and_takes_the_player_out_of_the_world_until_F()
    {
        var (room, hide) = Closet();
        room.Press(Key.F);
        room.Sim.Step();
        Assert.False(room.Player.ActiveSelf);
        Assert.Same(hide.HiddenCamera.GetComponent<Camera>(), room.Sim.ActiveCamera);
        Assert.Equal(0, hide.Interactive.Layer);
        Assert.False(room.Rig.InteractButton.Object.ActiveSelf);
        Assert.True(hide.ExitButton.Object.ActiveInHierarchy);

        room.Sim.Run(5f);
        Assert.False(room.Player.ActiveSelf);

        room.Press(Key.F);
        Assert.True(room.Player.ActiveSelf);
        Assert.False(hide.HiddenCamera.ActiveSelf);
        Assert.Equal(0, hide.Interactive.Layer);
    }

    [Fact]
    public void F_within_the_first_second_leaves_at_once_and_more_F_presses_change_nothing()
    {
        var (room, hide) = Closet();
        room.Press(Key.F);
        room.Sim.Run(0.3f);
        room.Press(Key.F);
        Assert.True(room.Player.ActiveSelf);
        // He left about 0.3 s after entering, so this ends about 1.1 s after entry with the closet
        // still on layer 0. The wait therefore runs from the leaving, and the next 0.25 s
        // completes its second.
        room.Spam(0.8f, Key.F);                       // the F that left cannot enter again
        Assert.True(room.Player.ActiveSelf);
        Assert.Equal(0, hide.Interactive.Layer);
        room.Sim.Run(0.25f);
        Assert.Equal(9, hide.Interactive.Layer);
        Assert.Equal(1, room.Interactions);
    }

    [Fact]
    public void The_exit_button_leaves_and_on_a_later_visit_runs_only_the_current_hiding()
    {
        var (room, hide) = Closet();
        // Taken before the first visit as the baseline: hiding must add exactly one listener and
        // take it off again. One left behind would make the second visit count two and run the
        // earlier hiding's exit as well.
        int ownHandlers = hide.ExitButton.ListenerCount;   // the interface's own click sound
        for (int visit = 0; visit < 2; visit++)
        {
            room.Face(hide.Interactive);
            room.Press(Key.F);
            room.Sim.Step();
            Assert.False(room.Player.ActiveSelf);
            Assert.Equal(visit + 1, room.Interactions);
            Assert.Equal(ownHandlers + 1, hide.ExitButton.ListenerCount);
            Assert.True(room.Sim.Click(hide.ExitButton.Name));
            Assert.True(room.Player.ActiveSelf);
            room.Sim.Run(1.1f);
            Assert.Equal(9, hide.Interactive.Layer);
            Assert.Equal(ownHandlers, hide.ExitButton.ListenerCount);
        }
    }

    [Fact]
    public void A_hidden_player_is_not_found_by_her_sight_and_is_again_once_out()
    {
        HideParts hide = null!;
        NPC_CONTROLLER enemy = null!;
        var room = new MechanismRoom((r, w) =>
        {
            hide = HideBuilder.Closet(w, "HIDE_1", MechanismPose.At(0f, 0f, 0f), r.Player, r.Rig.InteractButton.Object, r.Ui);
            enemy = EnemyFigure.BuildEnemy(w, "LINDA", new Vector3(0f, 0f, -5f), 0f);
        }, withBody: true);
        // Switched off so that her target changes only when the test calls FindTargetRayCast
        // itself.
        enemy.Enabled = false;
        room.Face(hide.Interactive);
        room.Sim.Run(0.3f);
        enemy.FindTargetRayCast();
        Assert.Same(room.Player, enemy.target);

        room.Press(Key.F);
        room.Sim.Step();
        enemy.FindTargetRayCast();
        // The target found before hiding must be cleared by a look that finds nobody, not merely
        // left as it was.
        Assert.Null(enemy.target);

        room.Press(Key.F);
        room.Sim.Run(0.3f);
        enemy.FindTargetRayCast();
        Assert.Same(room.Player, enemy.target);
    }
}
