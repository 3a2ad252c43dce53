using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.Scenes.Story;
using Lampblack.Game.Story;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The storeroom behind door 2: the missing agent on the floor with his six notes beside him,
/// seen through a camera cut; his diary turns up in the bathroom.
public static class StoreroomBeats
{
    public const int FirstNote = 55;

    // Where his notes lie, in the world: on the free floor between him and the door.
    private static readonly MechanismPose[] Notes =
    {
        MechanismPose.At(11.8f, Upper + 0.005f, 91.75f, -30f), MechanismPose.At(12.05f, Upper + 0.005f, 92.5f, -5f),
        MechanismPose.At(12.95f, Upper + 0.005f, 91.4f, 20f), MechanismPose.At(13.05f, Upper + 0.005f, 92.3f, 45f),
        MechanismPose.At(12.55f, Upper + 0.005f, 92.65f, 70f), MechanismPose.At(11.75f, Upper + 0.005f, 92.65f, 95f),
    };

    /// Returns the diary, which the bathroom's curtain offers and the hunt's beat takes.
    public static SceneObject Build(ChapterOneContext c)
    {
        var w = c.World;
        var g = c.Geometry;
        var story = c.Story;

        var agent = Props.Agent(g, new Vector3(12.2f, Upper, 90.65f), 20f, story);
        for (int i = 0; i < Notes.Length; i++)
            InspectableBuilder.Note(w, $"NOTE_{FirstNote + i}", Notes[i], FirstNote + i, c.Ui, agent);
        agent.SetActive(false);
        var cutCamera = w.Create("StoreroomCamera", new Vector3(12.75f, Upper + 2.0f, 93.6f), story);
        cutCamera.Rotation = Rotations.LookRotation(new Vector3(12.4f, Upper + 0.2f, 91.4f) - cutCamera.Position);
        var cutCam = cutCamera.AddComponent<Camera>();
        cutCam.Priority = 70;
        cutCam.FieldOfView = 55f;
        LevelLights.Point(w, "StoreroomCameraLight", new Vector3(0f, 0.3f, 0.4f), new Color(0.6f, 0.65f, 0.75f), 0.8f, 4f, cutCamera);
        cutCamera.SetActive(false);

        var diary = Props.Book(g, "DNEVNIK", new Vector3(12.6f, Upper + 0.5f, 104.0f), 15f, new Color(0.25f, 0.08f, 0.06f), story);
        MechanismLook.Glint(w, diary, new Vector3(0.05f, 0.035f, 0.05f));
        var action11 = ActionTemplate.Build<Action_11>(w, "Action_11", story);
        var door2 = DoorBuilder.Door2(w, "Door_2", MechanismPose.At(StoreDoor.X, Upper, StoreDoor.Z, 180f), action11.Object);
        // The agent's beat holds the storeroom door open by a bool of its own.
        door2.Door.Animator.Graph?.AddBool("open");
        action11.TheDoor = door2.Door.Leaf;
        action11.AGENT = agent;
        action11.TheDoor_ANIMATOR = door2.Door.Animator;
        action11.Diary = diary;
        action11.Camera = cutCamera;
        action11.audioS = Props.Source(w, "AgentSting", new Vector3(12.5f, Upper + 1.5f, 92f), parent: story);
        action11.audioS_2 = Props.Source(w, "AgentHeart", new Vector3(12.5f, Upper + 1.5f, 92f), parent: story);
        action11.audioClip = SoundLibrary.Sting;
        action11.audioClip_2 = SoundLibrary.Heartbeat;
        action11.PLAYER = c.Player;
        return diary;
    }
}
