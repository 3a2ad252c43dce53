using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// The four boards nailed across a doorway (the pose is the doorway's in the world, as for a
/// door), each a kinematic body until the hammer knocks it off. The fourth frees `door`.
public static class BoardBuilder
{
    // Height above the sill and tilt of each board, roughly as someone in a hurry nailed them.
    private static readonly (float Height, float Roll)[] Layout = { (0.45f, 7f), (0.95f, -5f), (1.45f, 9f), (1.85f, -4f) };

    public static MechanismParts<BOARD>[] Boards(World world, string name, MechanismPose worldPose, SceneObject? door, float doorwayWidth = 0.8f)
    {
        var parts = new MechanismParts<BOARD>[Layout.Length];
        for (int i = 0; i < Layout.Length; i++)
        {
            var (height, roll) = Layout[i];
            var board = world.Create($"{name}_{i + 1}", worldPose.Position + Vector3.Transform(new Vector3(0f, height, -0.07f), worldPose.Rotation));
            board.Rotation = worldPose.Rotation * Euler.ToRotation(0f, 0f, roll);
            MechanismLook.Box(world, "Plank", board, Vector3.Zero, new Vector3(doorwayWidth + 0.3f, 0.13f, 0.025f), MechanismLook.DarkWood, collider: false);
            board.AddComponent<BoxCollider>().Size = new Vector3(doorwayWidth + 0.3f, 0.13f, 0.05f);
            var body = board.AddComponent<RigidBody>();
            body.Mass = 2f;
            body.IsKinematic = true;
            body.UseGravity = false;
            body.ContinuousCollision = true;
            board.AddComponent<FallenBoard>().Body = body;
            var audio = MechanismLook.Sound(board, 14f);

            var a = MechanismTemplate.Build<BOARD>(world, $"{name}_{i + 1}_ACTION");
            a.Board = board;
            a.TheDoor_interactive = door;
            a.audioS = audio;
            a.audioClip_SPLIT_BOARD = SoundLibrary.BoardHit;
            var it = MechanismTemplate.Offer(board, a.Object);
            parts[i] = new MechanismParts<BOARD>(board, board, it, a.Object, a);
        }
        return parts;
    }
}
