using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Text;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Cutscenes;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The level's own cutscenes: the briefing over the entrance hall, the way out of the
/// building into the second chapter, and the last second of the level before the ending.
public static class LevelCutscenes
{
    public const int BriefingFirst = 20, BriefingLast = 30;

    /// A cutscene object with its camera and a caption band of its own, all inactive.
    public sealed record Rig(SceneObject Root, Cutscene Cutscene, Camera Camera, UiText Caption, SceneObject Canvas, SoundSource Sound);

    public static Rig Make(World world, string name, float fieldOfView = 55f, bool captions = true)
    {
        var root = world.Create(name);
        var cutscene = root.AddComponent<Cutscene>();
        var camObj = world.Create(name + "_Camera", root);
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        cutscene.UseCamera(camera);
        var sound = root.AddComponent<SoundSource>();
        sound.SpatialBlend = 0f;

        var canvas = InterfaceKit.Canvas(world, name + "_Canvas", sortOrder: 30);
        canvas.SetParent(root, keepWorldPose: false);
        var band = InterfaceKit.Panel(world, name + "_Band", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1920f, 230f), new Color(0f, 0f, 0f, 0.62f), 0f);
        band.GetComponent<UiImage>()!.RaycastTarget = false;
        var caption = InterfaceKit.Label(world, name + "_Caption", band, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1700f, 210f), "", 44f, InterfaceKit.Ash);
        band.SetActive(captions);
        Captions.SubtitlePresenter.For(world).AddBand(caption, band.GetComponent<UiImage>()!);
        root.SetActive(false);
        return new Rig(root, cutscene, camera, caption, canvas, sound);
    }

    /// The briefing: the agency's voice over the radio while the view drifts through the hall
    /// and settles where the player's eyes are. L skips it.
    public static Rig Opening(World world, SceneObject player)
    {
        var rig = Make(world, "StartTimeLine", 58f);
        var c = rig.Cutscene;
        float t = 1.2f;
        c.AddActivation(0.02f, player, false);
        c.AddOneShot(0.2f, rig.Sound, SoundLibrary.RadioCrackle, 0.8f);
        for (int id = BriefingFirst; id <= BriefingLast; id++)
        {
            string line = Localization.GetLocaliz(id) ?? "";
            int n = id;
            c.AddText(t, rig.Caption, () => Localization.GetLocaliz(n) ?? "");
            if (id % 3 == 0) c.AddOneShot(t, rig.Sound, SoundLibrary.RadioCrackle, 0.35f);
            t += CaptionTiming.Seconds(line);
        }
        c.AddText(t, rig.Caption, "");
        float end = t + 0.8f;
        c.Length = end;

        var eye = new Vector3(23.33774f, Ground + 1.7f, 90.72709f);
        c.AddCameraPose(0f, new Vector3(25.3f, Ground + 2.1f, 92.3f), new Vector3(14f, -128f, 0f));
        c.AddCameraPose(end * 0.3f, new Vector3(23.2f, Ground + 1.8f, 89.4f), new Vector3(10f, -20f, 0f));
        c.AddCameraPose(end * 0.6f, new Vector3(20.6f, Ground + 1.9f, 89.6f), new Vector3(6f, -70f, 0f));
        c.AddCameraPose(end * 0.85f, new Vector3(22.2f, Ground + 1.75f, 91.4f), new Vector3(4f, -100f, 0f));
        c.AddCameraPose(end, eye, new Vector3(0.049f, -94.077f, 0f));
        c.AddActivation(end, player, true);
        c.DeactivateOnEnd = true;
        return rig;
    }

    /// Out of the front door into the yard, the door shutting on her building, then dark, and
    /// the player stands in the corridors of the second chapter.
    public static Rig Exit(World world, SceneObject player, Func<SceneObject?> leftBehind, Vector3 arrivalWorldPosition, float arrivalYaw, Action? onArrival = null)
    {
        var rig = Make(world, "EXIT_TIME_LINE", 50f, captions: false);
        var c = rig.Cutscene;
        c.Length = 8f;
        c.AddActivation(0f, player, false);
        c.AddSignal(0.05f, () => leftBehind()?.SetActive(false));
        c.AddOneShot(0.1f, rig.Sound, SoundLibrary.DoorOpen);
        c.AddOneShot(2.6f, rig.Sound, SoundLibrary.DoorSlam, 0.7f);
        c.AddOneShot(3.0f, rig.Sound, SoundLibrary.Wind, 0.6f);
        c.AddCameraPose(0f, new Vector3(24.6f, Ground + 1.7f, 90.7f), new Vector3(2f, 90f, 0f));
        c.AddCameraPose(2.2f, new Vector3(28.5f, Ground + 1.6f, 91.2f), new Vector3(0f, 80f, 0f));
        c.AddCameraPose(4.8f, new Vector3(33f, Ground + 1.8f, 93f), new Vector3(-12f, -110f, 0f));
        c.AddCameraPose(6.0f, new Vector3(33.5f, Ground + 1.9f, 93.5f), new Vector3(-22f, -112f, 0f));

        var black = InterfaceKit.FullScreen(world, "EXIT_Black", rig.Canvas, new Color(0f, 0f, 0f, 1f), blocksPointer: false);
        black.SetActive(false);
        c.AddActivation(5.6f, black, true);
        c.AddSignal(6.2f, () =>
        {
            player.Position = arrivalWorldPosition;
            player.Rotation = Euler.ToRotation(0f, arrivalYaw, 0f);
            // The view follows its rig, not the body: turn the rig too.
            var rig = world.Find("PL_CAMERA", true);
            if (rig != null) rig.LocalRotation = Euler.ToRotation(0f, arrivalYaw, 0f);
            onArrival?.Invoke();
        }, onSkip: true);
        c.AddActivation(c.Length, player, true);
        c.DeactivateOnEnd = true;
        return rig;
    }

    /// The second before the ending scene: the radio comes alive in the dark.
    public static Rig Closing(World world)
    {
        var rig = Make(world, "ExitTimeLine", 50f, captions: false);
        var c = rig.Cutscene;
        c.Length = 2f;
        var black = InterfaceKit.FullScreen(world, "Closing_Black", rig.Canvas, new Color(0f, 0f, 0f, 1f), blocksPointer: false);
        black.SetActive(false);
        c.AddActivation(0.3f, black, true);
        c.AddOneShot(0f, rig.Sound, SoundLibrary.RadioCrackle);
        return rig;
    }
}
