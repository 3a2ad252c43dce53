/*
 * Checks two one-way mechanisms in a simulated room: boards nailed over a door, and a curtain
 * whose opening sets off a scare. A test builds its MechanismRoom, sets the static GeneralSettings
 * flags the mechanism reads, presses keys and runs the simulation to just before and just after an
 * expected moment. What is on offer shows in an object's Layer, 9 while it can be used and 0 while
 * it cannot. The settings are shared statics, so tests set them before the press that depends on
 * them.
 */
using System.Numerics;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Mechanisms;

public class BoardAndCurtainTests
{
    /// <summary>
    /// The room's constructor must run the callback before it returns, since both locals start as
    /// null and are handed back straight after. The door is created first because the boards are
    /// given it to free.
    /// </summary>
    private static (MechanismRoom, MechanismParts<BOARD>[], SceneObject) BoardedDoor()
    {
        MechanismParts<BOARD>[] boards = null!;
        SceneObject door = null!;
        var room = new MechanismRoom((r, w) =>
        {
            door = w.Create("DoorBathLeaf");
            boards = BoardBuilder.Boards(w, "BOARD", MechanismPose.At(0f, 0f, 0f), door);
        });
        return (room, boards, door);
    }

    [Fact]
    public void A_board_tried_without_the_hammer_stays_nailed_and_is_offered_again_1_s_later()
    {
        var (room, boards, _) = BoardedDoor();
        var board = boards[1];
        room.Face(board.Interactive);
        // Hammering for 0.9 s stays inside the 1 s wait, so the many presses count as one use. The
        // next 0.15 s brings the total to 1.05 s, when the layer must be back at 9.
        room.Spam(0.9f, Key.F, Key.E);
        Assert.Equal(1, room.Interactions);
        Assert.Equal(0, board.Interactive.Layer);
        room.Sim.Run(0.15f);
        Assert.Equal(9, board.Interactive.Layer);
        Assert.Equal(0, GeneralSettings.BoardsCount);
        Assert.Equal(0, room.SoundsStarted("board_hit"));
        Assert.True(board.Root.GetComponent<RigidBody>()!.IsKinematic);
    }

    [Fact]
    public void With_the_hammer_the_fourth_board_frees_the_door_1_s_after_it_falls()
    {
        var (room, boards, door) = BoardedDoor();
        GeneralSettings.isMOLOTOK_inventory = true;
        var heightBefore = boards[0].Root.Position.Y;
        for (int i = 0; i < 4; i++)
        {
            room.Face(boards[i].Interactive);
            room.Spam(0.3f, Key.F, Key.E);
            var body = boards[i].Root.GetComponent<RigidBody>()!;
            Assert.False(body.IsKinematic);
            Assert.True(body.UseGravity);
            Assert.Equal(0, boards[i].Interactive.Layer);
            Assert.Equal(i + 1, GeneralSettings.BoardsCount);
        }
        Assert.Equal(4, room.Interactions);
        Assert.Equal(4, room.SoundsStarted("board_hit"));
        Assert.Equal(0, door.Layer);
        // The fourth board was struck at the start of the last 0.3 s spam, so this reaches about
        // 0.9 s and the door is still layer 0. The following 0.15 s passes 1 s and frees it, while
        // the board's action object lives on until roughly 2 s.
        room.Sim.Run(0.6f);
        Assert.Equal(0, door.Layer);
        room.Sim.Run(0.15f);
        Assert.Equal(9, door.Layer);
        Assert.Equal(1, DoorTests.CountActive(room.World, "BOARD_4_ACTION"));
        room.Sim.Run(1.05f);
        Assert.Equal(0, DoorTests.CountActive(room.World, "BOARD_4_ACTION"));
        // The knocked-off boards fall to the floor.
        Assert.True(boards[0].Root.Position.Y < heightBefore - 0.2f, $"board 1 at {boards[0].Root.Position}");
    }

    [Fact]
    public void The_curtain_scare_hides_the_player_for_1_5_s_then_offers_the_diary_and_puts_the_match_out_for_good()
    {
        CurtainParts curtain = null!;
        HandMatch hand = null!;
        SceneObject diary = null!;
        var room = new MechanismRoom((r, w) =>
        {
            hand = HandMatch.Build(w, r.Body!, r.Ui);
            diary = w.Create("Dnevnik");
            curtain = CurtainBuilder.Build(w, "Zanaveski", MechanismPose.At(0f, 0f, 0f), r.Player, diary, r.Ui.MatchesIcon, hand.Matchs, hand.MatchLight);
        }, withBody: true);
        GeneralSettings.isMATCHES_inventory = true;
        room.Ui.MatchesIcon.SetActive(true);
        curtain.Interactive.Layer = 9;
        // A match is struck before the curtain is touched, so the scare has a burning one to put
        // out.
        room.Press(Key.G);
        room.LookFrom(new Vector3(0f, 1.7f, -1.2f), new Vector3(0f, -0.4f, 1f));

        room.Spam(0.45f, Key.F, Key.E);
        Assert.Equal("OPEN", curtain.Animator.CurrentState());
        Assert.Equal(0, curtain.Interactive.Layer);
        Assert.Equal(1, room.SoundsStarted("curtain"));
        Assert.True(room.Player.ActiveSelf);
        // The scare starts between 0.45 s and 0.55 s after the press. The later checks find the
        // player still gone at 1.95 s and back at 2.1 s, which brackets the 1.5 s of the name.
        room.Sim.Run(0.1f);
        Assert.False(room.Player.ActiveSelf);
        Assert.Same(curtain.HorrorCamera.GetComponent<Platform.Rendering.Camera>(), room.Sim.ActiveCamera);
        Assert.Equal(1, room.SoundsStarted("scream"));

        room.Sim.Run(1.4f);
        Assert.False(room.Player.ActiveSelf);
        room.Sim.Run(0.15f);
        Assert.True(room.Player.ActiveSelf);
        Assert.False(curtain.HorrorCamera.ActiveSelf);
        Assert.Equal(9, diary.Layer);
        Assert.False(room.Ui.MatchesIcon.ActiveSelf);
        Assert.False(hand.Matchs.Enabled);
        Assert.False(hand.MatchLight.ActiveSelf);
        Assert.Equal(1, room.Interactions);
        room.Sim.Step();
        Assert.Equal(0, DoorTests.CountActive(room.World, "Zanaveski_ACTION"));

        // The match burns down on its own; G strikes no other.
        room.Sim.Run(12f);
        Assert.False(GeneralSettings.MatchFire);
        room.Press(Key.G);
        Assert.False(GeneralSettings.MatchFire);
        Assert.False(hand.MatchLight.ActiveSelf);
    }
}
