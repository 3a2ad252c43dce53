/*
 * Builds, hidden, the four things a catch needs and hands them to the enemy's controller: a camera
 * before her face, a blood overlay, a timed cutscene and a black curtain. Build is the entry
 * point, and each helper returns a root that it has already switched off, so nothing shows until
 * that root is activated. The three canvases are layered by sort order: blood 40, cutscene 41,
 * curtain 42. The sighting panel is a child of the cutscene's root, so it can show only while that
 * root is active.
 */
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
    /// <summary>
    /// The caption appears at 2.6, which leaves it 0.8 seconds before the panel opens. The value
    /// must stay below Length for the cue to fall within the cutscene.
    /// </summary>
    public const float SightingPanelAt = 3.4f;   // seconds into the cutscene

    public static void Build(World world, NPC_CONTROLLER npc)
    {
        var enemy = npc.Object;
        npc.DeadCamera = BuildDeadCamera(world, enemy);
        npc.CamBlood = BuildBlood(world);
        npc.DEAD_Time_line = BuildTimeline(world, npc);
        npc.CatchFade = BuildCatchCurtain(world);
    }

    private static SceneObject BuildSightingPanel(World world, SceneObject root, NPC_CONTROLLER npc)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var panelObject = InterfaceKit.FullScreen(world, "SightingPanel", root, new Color(0f, 0f, 0f, 0.55f), blocksPointer: false);
        var card = InterfaceKit.Panel(world, "SightingCard", panelObject, centre, Vector2.Zero, new Vector2(1240f, 1040f),
            new Color(0.035f, 0.032f, 0.036f, 0.96f), 18f);
        // The backdrop lets the pointer through, and the card must do the same or it would catch
        // pointer input over its own area.
        card.GetComponent<UiImage>()!.RaycastTarget = false;
        var panel = panelObject.AddComponent<SightingPanel>();
        panel.Npc = npc;
        InterfaceKit.Label(world, "SightingTitle", card, top, new Vector2(0f, -50f), new Vector2(1100f, 70f),
            CaptionText.Get(CaptionText.FoundTitle), 52f, InterfaceKit.Ember);
        var plan = world.Create("SightingPlan", card);
        var planRect = plan.AddComponent<UiRect>();
        // Both anchors are one point, so the plan keeps its own size of 1100 by 740 instead of
        // stretching with the card.
        planRect.AnchorMin = planRect.AnchorMax = centre;
        planRect.AnchoredPosition = new Vector2(0f, 25f);
        planRect.SizeDelta = new Vector2(1100f, 740f);
        panel.Plan = plan;
        // Rooms and RoomNames are filled in step, so index i in both lists belongs to
        // BuildingPlan.Rooms[i]. The name is a child of its room's mark and moves with it; its
        // text starts empty.
        for (int i = 0; i < Level.BuildingPlan.Rooms.Length; i++)
        {
            var room = Mark(world, plan, "SightingRoom" + i, new Vector2(100f, 100f), new Color(0.13f, 0.12f, 0.12f, 0.95f), 4f);
            panel.Rooms.Add(room);
            var name = InterfaceKit.Label(world, "SightingRoomName" + i, room.Object, centre, Vector2.Zero, new Vector2(240f, 40f), "", 24f,
                InterfaceKit.Ash.WithAlpha(SightingPanel.NameAlpha));
            panel.RoomNames.Add(name);
        }
        // The number of dots comes from SightingPanel's own constants, so a change there resizes
        // these lists too: ConeDots of 10 would make 20 marks here.
        for (int i = 0; i < SightingPanel.ConeDots * 2; i++)
            panel.ConeEdgeDots.Add(Mark(world, plan, "SightingCone" + i, new Vector2(9f, 9f), new Color(0.75f, 0.2f, 0.15f, 0.7f), 4.5f, round: true));
        for (int i = 0; i < SightingPanel.Dots; i++)
            panel.LineDots.Add(Mark(world, plan, "SightingLine" + i, new Vector2(8f, 8f), new Color(0.85f, 0.75f, 0.55f, 0.85f), 4f, round: true));
        panel.Her = Mark(world, plan, "SightingHer", new Vector2(30f, 30f), new Color(0.8f, 0.1f, 0.08f), 15f, round: true);
        panel.You = Mark(world, plan, "SightingYou", new Vector2(30f, 30f), new Color(0.9f, 0.85f, 0.7f), 15f, round: true);
        panel.HerLabel = InterfaceKit.Label(world, "SightingHerLabel", plan, centre, Vector2.Zero, new Vector2(160f, 40f),
            CaptionText.Get(CaptionText.FoundHer), 30f, new Color(0.9f, 0.3f, 0.25f));
        panel.YouLabel = InterfaceKit.Label(world, "SightingYouLabel", plan, centre, Vector2.Zero, new Vector2(160f, 40f),
            CaptionText.Get(CaptionText.FoundYou), 30f, InterfaceKit.Ash);
        panel.Sentence = InterfaceKit.Label(world, "SightingSentence", card, bottom, new Vector2(0f, 125f), new Vector2(1180f, 110f),
            "", 40f, InterfaceKit.Ash);
        InterfaceKit.Label(world, "SightingContinue", card, bottom, new Vector2(0f, 40f), new Vector2(1100f, 44f),
            CaptionText.Get(CaptionText.FoundContinue), 28f, InterfaceKit.Ash.WithAlpha(0.7f));
        // Hidden only after all its children exist; the cue at SightingPanelAt in BuildTimeline
        // opens it.
        panelObject.SetActive(false);
        return panelObject;
    }

    /// <summary>
    /// Makes a small shape at the centre of its parent that ignores the pointer, and returns its
    /// rect so that the panel can place it later. Round marks pass half their size as the corner,
    /// such as 15 for 30, so a new size needs a new corner.
    /// </summary>
    private static UiRect Mark(World world, SceneObject parent, string name, Vector2 size, Color color, float corner, bool round = false)
    {
        var o = InterfaceKit.Panel(world, name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size, color, corner);
        var img = o.GetComponent<UiImage>()!;
        img.RaycastTarget = false;
        if (round) img.Sprite = "round";
        return o.GetComponent<UiRect>()!;
    }

    private static SceneObject BuildCatchCurtain(World world)
    {
        var canvas = InterfaceKit.Canvas(world, "CatchCurtain", sortOrder: 42);
        var black = InterfaceKit.FullScreen(world, "CatchBlack", canvas, new Color(0f, 0f, 0f, 0f), blocksPointer: false);
        // The component sits on the canvas itself because CatchCurtain switches off its own Object
        // when it is done. Activating the canvas again restarts its clock from zero through
        // OnEnabled.
        canvas.AddComponent<CatchCurtain>().Black = black.GetComponent<UiImage>();
        canvas.SetActive(false);
        return canvas;
    }

    // Just in front of her face, looking back into it, lit by a cold light nothing else casts.
    private static SceneObject BuildDeadCamera(World world, SceneObject enemy)
    {
        // The position is local to her root, not to the head bone, so the camera follows her steps
        // and turns but not the nodding of her animation. In the rest pose the head bone is at
        // 0.98 + 0.1 + 0.55 + 0.14 = 1.77, almost level with the camera's 1.76. Her face looks
        // along +Z, hence the place in front of her and the yaw of 180.
        var cam = world.Create("DeadCamera", new Vector3(0.03f, 1.76f, 0.98f), enemy);
        cam.LocalRotation = Euler.ToRotation(1f, 180f, 4f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        // Her arms are about 0.9 long from shoulder to fingertips and ATTACK throws them towards
        // this camera, so a larger near distance would cut the hands away.
        camera.Near = 0.02f;
        camera.Priority = 90;

        // A child of the camera, so it goes on and off with it. The face is about one unit away,
        // well within the range of 2.2.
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
        // The three arrays are read by one index and must keep the same length, as the loop counts
        // by xs alone.
        ReadOnlySpan<float> lengths = [520f, 300f, 760f, 410f, 640f, 260f, 880f, 470f, 350f];
        ReadOnlySpan<float> widths = [26f, 14f, 38f, 18f, 30f, 12f, 44f, 20f, 16f];
        for (int i = 0; i < xs.Length; i++)
        {
            // The anchor is the top left corner and the offset is half the length downwards, so
            // the upper end meets the screen's edge: a length of 520 is centred at -260. A corner
            // of half the width rounds the ends.
            var drip = InterfaceKit.Panel(world, "BloodDrip" + i, canvas, new Vector2(0f, 1f),
                new Vector2(xs[i], -lengths[i] * 0.5f), new Vector2(widths[i], lengths[i]),
                new Color(0.36f, 0.0f, 0.01f, 0.88f), corner: widths[i] * 0.5f);
            drip.GetComponent<UiImage>()!.RaycastTarget = false;
        }
        // Centred 40 below the top edge and 120 high, the band reaches from 20 above the edge to
        // 100 below it and covers the upper ends of the drips.
        InterfaceKit.Panel(world, "BloodPool", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(2000f, 120f),
            new Color(0.3f, 0.0f, 0.0f, 0.9f), corner: 0f).GetComponent<UiImage>()!.RaycastTarget = false;
        canvas.SetActive(false);
        return canvas;
    }

    private static SceneObject BuildTimeline(World world, NPC_CONTROLLER npc)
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
        // Not spatial: these sounds belong to the screen and must not fade with distance from the
        // root.
        voice.SpatialBlend = 0f;

        cutscene.AddOneShot(0f, voice, SoundLibrary.Get("death_hit"));
        cutscene.AddOneShot(0.15f, voice, SoundLibrary.Get("scream"), 0.8f);
        cutscene.AddActivation(2.2f, dark, true);
        // The text is passed as a function, so it is looked up when the cutscene asks for it and
        // not while the scene is built; a missing entry gives an empty caption. This cue stands
        // before the activation at the same time, so that the caption has its text when it
        // appears.
        cutscene.AddText(2.6f, caption, static () => Localization.GetLocaliz(33) ?? "");
        cutscene.AddActivation(2.6f, caption.Object, true);
        cutscene.AddOneShot(3f, voice, SoundLibrary.Get("heartbeat"), 0.9f);
        cutscene.AddOneShot(6f, voice, SoundLibrary.Get("whisper"), 0.7f);

        // Once her face has been seen and the word read: how she found the player, till the respawn.
        var panel = BuildSightingPanel(world, root, npc);
        // Closes the panel at the start, so that a replay does not open with the panel left over
        // from the last run.
        cutscene.AddActivation(0f, panel, false);
        cutscene.AddActivation(SightingPanelAt, panel, true);
        root.SetActive(false);
        return root;
    }
}
