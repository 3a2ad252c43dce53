using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Enemy;
using Lampblack.Game.Text;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Cutscenes;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes.Enemy;

/// What the player sees when she reaches them: her face filling the view, blood running down
/// it, and text 33. The death camera rides with her, so the face stays in view whatever she
/// does next; the overlay and the cutscene are interface objects of their own.
public static class DeathCutscene
{
    public const float Length = 10f;

    public static void Build(World world, NPC_CONTROLLER npc)
    {
        var enemy = npc.Object;
        npc.DeadCamera = BuildDeadCamera(world, enemy);
        npc.CamBlood = BuildBlood(world);
        npc.DEAD_Time_line = BuildTimeline(world);
        npc.CatchFade = BuildCatchCurtain(world);
    }

    private static SceneObject BuildCatchCurtain(World world)
    {
        var canvas = InterfaceKit.Canvas(world, "CatchCurtain", sortOrder: 42);
        var black = InterfaceKit.FullScreen(world, "CatchBlack", canvas, new Color(0f, 0f, 0f, 0f), blocksPointer: false);
        canvas.AddComponent<CatchCurtain>().Black = black.GetComponent<UiImage>();
        canvas.SetActive(false);
        return canvas;
    }

    // Just in front of her face, looking back into it, lit by a cold light nothing else casts.
    private static SceneObject BuildDeadCamera(World world, SceneObject enemy)
    {
        var cam = world.Create("DeadCamera", new Vector3(0.03f, 1.76f, 0.98f), enemy);
        cam.LocalRotation = Euler.ToRotation(1f, 180f, 4f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.Near = 0.02f;
        camera.Priority = 90;

        var light = world.Create("DeadCameraLight", new Vector3(0.25f, 0.35f, -0.1f), cam);
        var l = light.AddComponent<Light>();
        l.Color = new Color(0.62f, 0.7f, 0.78f);
        l.Intensity = 2.6f;
        l.Range = 2.2f;
        cam.SetActive(false);
        return cam;
    }

    private static SceneObject BuildBlood(World world)
    {
        var canvas = InterfaceKit.Canvas(world, "CamBlood", sortOrder: 40);
        InterfaceKit.FullScreen(world, "BloodWash", canvas, new Color(0.32f, 0.0f, 0.0f, 0.42f), blocksPointer: false);
        // Runs from the top edge, uneven, as if the lens itself were bleeding.
        ReadOnlySpan<float> xs = [140f, 310f, 520f, 760f, 1010f, 1190f, 1420f, 1630f, 1810f];
        ReadOnlySpan<float> lengths = [520f, 300f, 760f, 410f, 640f, 260f, 880f, 470f, 350f];
        ReadOnlySpan<float> widths = [26f, 14f, 38f, 18f, 30f, 12f, 44f, 20f, 16f];
        for (int i = 0; i < xs.Length; i++)
        {
            var drip = InterfaceKit.Panel(world, "BloodDrip" + i, canvas, new Vector2(0f, 1f),
                new Vector2(xs[i], -lengths[i] * 0.5f), new Vector2(widths[i], lengths[i]),
                new Color(0.36f, 0.0f, 0.01f, 0.88f), corner: widths[i] * 0.5f);
            drip.GetComponent<UiImage>()!.RaycastTarget = false;
        }
        InterfaceKit.Panel(world, "BloodPool", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(2000f, 120f),
            new Color(0.3f, 0.0f, 0.0f, 0.9f), corner: 0f).GetComponent<UiImage>()!.RaycastTarget = false;
        canvas.SetActive(false);
        return canvas;
    }

    private static SceneObject BuildTimeline(World world)
    {
        var root = InterfaceKit.Canvas(world, "DEAD_Time_line", sortOrder: 41);
        var cutscene = root.AddComponent<Cutscene>();
        cutscene.Length = Length;

        var dark = InterfaceKit.FullScreen(world, "DeathDark", root, new Color(0f, 0f, 0f, 0.35f), blocksPointer: false);
        dark.SetActive(false);
        var caption = InterfaceKit.Label(world, "DeathCaption", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f),
            new Vector2(1600f, 260f), "", 150f, new Color(0.7f, 0.03f, 0.02f));
        caption.Object.SetActive(false);

        var voice = root.AddComponent<SoundSource>();
        voice.SpatialBlend = 0f;

        cutscene.AddOneShot(0f, voice, SoundLibrary.Get("death_hit"));
        cutscene.AddOneShot(0.15f, voice, SoundLibrary.Get("scream"), 0.8f);
        cutscene.AddActivation(2.2f, dark, true);
        cutscene.AddText(2.6f, caption, static () => Localization.GetLocaliz(33) ?? "");
        cutscene.AddActivation(2.6f, caption.Object, true);
        cutscene.AddOneShot(3f, voice, SoundLibrary.Get("heartbeat"), 0.9f);
        cutscene.AddOneShot(6f, voice, SoundLibrary.Get("whisper"), 0.7f);
        root.SetActive(false);
        return root;
    }
}
