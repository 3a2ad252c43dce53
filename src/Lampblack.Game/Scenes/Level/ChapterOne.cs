using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Enemy;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes.Enemy;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.Scenes.Story;
using Lampblack.Game.Story;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The first chapter's beats placed in the building, in the order a player meets them: the
/// stairwell door, the landing, the hallway switch and its episode, the keys, the living room's
/// film, the running figure, the kitchen, the matches and candles, the hammer and boards, the
/// bathroom, the diary, the hunt and the way out.
public static class ChapterOne
{
    public const int EpisodeLine = 32;
    public const int HideHint = 34;

    public static ChapterOneParts Build(World w, Level level, LevelInterface ui, PlayerRig rig, HandMatch hand, SceneObject exitTimeLine)
    {
        var g = level.Geometry;
        var b = level.Building;
        var dia = ui.Dialogs;
        var story = g.Group("CHAPTER_1");
        var player = rig.Root;

        // ---------------------------------------------------------------- entrance hall
        var exit = DoorBuilder.ExitDoor(w, "EXIT_DOOR", MechanismPose.At(FrontDoor.X, Ground, FrontDoor.Z, 90f), exitTimeLine, dia, 31);

        // The stairwell door opens by itself when the player walks toward it.
        var stairDoor = HingedLeaf.Build(w, "StairwellDoor", MechanismPose.At(StairwellDoor.X, Ground, StairwellDoor.Z, -90f),
            new Vector2(0.9f, 2.1f), 0.05f, MechanismLook.PaintedWood, -95f, "Action_1");
        stairDoor.Leaf.Layer = LevelNavigation.MovingLayer;
        var action1 = ActionTemplate.Build<Action_1>(w, "Action_1", story);
        action1.Action_1_ANIM_object = stairDoor.Root;
        var a1t = TriggerVolume.Build(w, "Action_1_trigger", new Vector3(20.2f, Ground + 1f, 90.7f), new Vector3(1.2f, 2f, 4f), story)
            .AddComponent<Action_1_trigger>();
        a1t.Action_script_object = action1.Object;

        // ---------------------------------------------------------------- landing
        TriggerVolume.Build(w, "Action_2_trigger", new Vector3(16.2f, Upper + 1f, 97.1f), new Vector3(3.2f, 2f, 2.4f), story)
            .AddComponent<Action_2_trigger>().podjezd = b.Podjezd;

        // The flat's entrance door stands open; the episode slams it, the way out opens it.
        var entrance = HingedLeaf.Build(w, "ApartmentDoor", MechanismPose.At(ApartmentDoor.X, Upper, ApartmentDoor.Z, -90f),
            new Vector2(0.9f, 2.1f), 0.06f, MechanismLook.PaintedWood, -100f);
        entrance.Animator.Play("OPEN", -1, 1f);
        entrance.Leaf.Layer = LevelNavigation.MovingLayer;

        // ---------------------------------------------------------------- hallway: switch 1 and its episode
        var ampoule = Props.Thing(g, "Ampula", new Vector3(13.75f, Upper + 0.5f, 93.8f), story);
        Props.Part(g, ampoule, "Vial", new Vector3(0f, 0.04f, 0f), new Vector3(0.025f, 0.08f, 0.025f), Finishes.Glass with { Color = new Color(0.6f, 0.75f, 0.7f, 0.6f) }, Mesh.Cylinder);
        var puddle = Props.Thing(g, "Luzha", new Vector3(13.3f, Upper + 0.003f, 93.9f), story);
        Props.Part(g, puddle, "Water", Vector3.Zero, new Vector3(0.7f, 0.004f, 0.55f), Finishes.Glass with { Color = new Color(0.12f, 0.16f, 0.14f, 0.85f) }, Mesh.Cylinder);
        puddle.SetActive(false);
        var glass = Props.Thing(g, "steklo", new Vector3(13.4f, Upper + 0.005f, 93.8f), story);
        for (int i = 0; i < 5; i++)
            Props.Part(g, glass, $"Shard{i}", new Vector3(-0.15f + i * 0.08f, 0f, (i % 2) * 0.09f - 0.04f), new Vector3(0.03f, 0.004f, 0.02f), Finishes.Glass with { Color = new Color(0.7f, 0.8f, 0.8f, 0.7f) });
        glass.SetActive(false);
        var effect = Props.Thing(g, "GlassBurst", new Vector3(13.6f, Upper + 0.5f, 93.8f), story);
        var fx = effect.AddComponent<VisualEffect>();
        fx.Kind = EffectKind.GlassShards;
        fx.Color = new Color(0.75f, 0.85f, 0.85f);
        fx.Count = 50;
        fx.Duration = 1.2f;
        effect.SetActive(false);
        var cough = Props.Source(w, "AudioKashel", new Vector3(12.7f, Upper + 1.2f, 91.7f), SoundLibrary.Cough, loop: true, playOnEnable: true, parent: story);
        cough.Object.SetActive(false);

        var s1 = SwitchBuilder.Switch1(w, "SWITCH_1", MechanismPose.At(13.89f, Upper + 1.25f, 96.05f, 90f), Vector3.Zero,
            new Switch1Episode(entrance.Animator, b.Podjezd, ampoule, puddle, effect, cough.Object, glass, b.NicheWall, dia, EpisodeLine));
        UseOurLight(w, s1.Light, b.Light("Light_1"), l => s1.Action.Light_1 = l);

        // ---------------------------------------------------------------- key 1, door 1 and the noises
        var roar = Props.Source(w, "Noise_Roar", new Vector3(6.5f, Upper + 1.4f, 100.5f), maxDistance: 30f, parent: story);
        var knock = Props.Source(w, "Noise_Knock", new Vector3(9.6f, Upper + 1.2f, 101f), maxDistance: 25f, parent: story);
        var t2Action = ActionTemplate.Build<TRIGGER_2_ACTION>(w, "TRIGGER_2_ACTION", story);
        t2Action.audioS = roar;
        t2Action.audioS_2 = knock;
        t2Action.audioClip_OR = SoundLibrary.Roar;
        t2Action.audioClip_STUK = SoundLibrary.Knock;
        var trigger2 = TriggerVolume.Build<TRIGGER_2>(w, "TRIGGER_2", new Vector3(10.5f, Upper + 1f, 96.2f), new Vector3(1.4f, 2f, 1.6f), t2Action.Object, story);
        trigger2.Object.SetActive(false);

        var key1 = KeyBuilder.Key1(w, "KEY_1", MechanismPose.At(KeyNiche.X, KeyNiche.Bottom, Hallway.Z0 - 0.15f, 20f), trigger2.Object);
        var door1 = DoorBuilder.Door1(w, "Door_1", MechanismPose.At(Door1.X, Upper, Door1.Z, -90f));

        // ---------------------------------------------------------------- living room: the film
        var (tvDark, tvFilm) = Props.Television(g, new Vector3(3.45f, Upper + 0.5f, 94.8f), 90f, story);
        var monster = EnemyFigure.BuildBody(w, "MONSTER", new Vector3(11.2f, Upper, 96.2f), -90f);
        var monsterRun = w.Create("MONSTER_RUN", Vector3.Zero);
        monster.SetParent(monsterRun, keepWorldPose: true);
        var run = monsterRun.AddComponent<AnimationController>();
        run.Graph = MonsterRunGraph(monster.LocalPosition);
        monster.SetActive(false);

        var t3Action = ActionTemplate.Build<TRIGGER_3_ACTION>(w, "TRIGGER_3_ACTION", story);
        var t4 = TriggerVolume.Build<TRIGGER_4>(w, "TRIGGER_4", new Vector3(6.2f, Upper + 1f, 100.4f), new Vector3(4.5f, 2f, 4.5f), null, story);
        t4.Object.SetActive(false);
        var monsterVoice = Props.Source(w, "MonsterVoice", new Vector3(10.8f, Upper + 1.5f, 99f), maxDistance: 25f, parent: story);
        t3Action.audioS = monsterVoice;
        t3Action.audioClip_OR_LINDA = SoundLibrary.Scream;
        t3Action.audioClip_RUN = SoundLibrary.EnemySteps;
        t3Action.MONSTER_ANIMATOR_ACTION_5 = monster.GetComponent<AnimationController>();
        t3Action.MONSTER_TRANSFORM_RUN = run;
        t3Action.MONSTER = monster;
        t3Action.SVET = b.Light("Light_1");
        t3Action.NEXT_TRIGGER_ACTION = t4.Object;
        t3Action.CloseDoorSound = SoundLibrary.DoorSlam;
        var t3 = TriggerVolume.Build<TRIGGER_3>(w, "TRIGGER_3", new Vector3(8.4f, Upper + 1f, 96.1f), new Vector3(2.0f, 2f, 1.8f), t3Action.Object, story);
        t3.Object.SetActive(false);

        var action5 = ActionTemplate.Build<Action_5>(w, "Action_5", story);
        action5.Svet_3 = b.Light("Light_3");
        action5.TRIGGER_ACTION_5 = t3.Object;
        action5.MONSTER = monster;
        action5.TELEVIZOR_nonFilm = tvDark;
        action5.TELEVIZOR_Film = tvFilm;
        action5.TheDoorOpenAnimator = door1.Door.Animator;
        MechanismTemplate.Offer(tvFilm, action5.Object);

        var action4 = ActionTemplate.Build<Action_4>(w, "Action_4", story);
        action4.Svet_1 = b.Light("Light_1");
        action4.Svet_2 = b.Light("Light_2");
        action4.Svet_3 = b.Light("Light_3");
        action4.Svet_4 = b.Light("Light_4");
        action4.Televizor_ekran_nonFilm = tvDark;
        action4.Televizor_ekran_Film = tvFilm;
        TriggerVolume.Build<TRIGGER_UNIVERSAL>(w, "TRIGGER_UNIVERSAL_LivingRoom", new Vector3(6.3f, Upper + 1f, 93.5f), new Vector3(4f, 2f, 4f), action4.Object, story);

        var s3 = SwitchBuilder.Switch3(w, "SWITCH_3", MechanismPose.At(Door1.X - 0.11f, Upper + 1.25f, 95.35f, 90f), Vector3.Zero);
        UseOurLight(w, s3.Light, b.Light("Light_3"), l => s3.Action.Light_3 = l);

        // ---------------------------------------------------------------- kitchen: the door that answers, the phone, the window
        // Hinged on the far side, so the open leaf stands clear of the way into the kitchen.
        var kitchenDoor = HingedLeaf.Build(w, "KitchenDoor", MechanismPose.At(KitchenDoor.X, Upper, KitchenDoor.Z, 90f), new Vector2(0.9f, 2.1f), 0.05f, MechanismLook.PaintedWood, 100f);
        var action3 = ActionTemplate.Build<Action_3>(w, "Action_3", story);
        action3.Door = kitchenDoor.Leaf;
        action3.audioS = kitchenDoor.Audio;
        action3.audioC = SoundLibrary.Knock;
        action3.audioC_2 = SoundLibrary.DoorOpen;
        action3.ANIMATION_ACTION_DOOR = kitchenDoor.Animator;
        MechanismTemplate.Offer(kitchenDoor.Leaf, action3.Object);

        var s2 = SwitchBuilder.Switch2(w, "SWITCH_2", MechanismPose.At(KitchenDoor.X - 0.11f, Upper + 1.25f, 100.3f, 90f), Vector3.Zero);
        UseOurLight(w, s2.Light, b.Light("Light_2"), l => s2.Action.Light_2 = l);

        var window = HingedLeaf.Build(w, "OKNO", MechanismPose.At(KitchenWindow.X, KitchenWindow.Bottom + 0.02f, KitchenWindow.Z, -90f),
            new Vector2(1.1f, 1.25f), 0.05f, new Material { Name = "window_sash", Color = new Color(0.62f, 0.6f, 0.54f), Texture = SurfaceTexture.Plaster }, 95f);
        var pane = w.Create("Pane", new Vector3(0.55f, 0.62f, 0f), window.Hinge);
        pane.LocalScale = new Vector3(0.95f, 1.1f, 0.01f);
        var paneR = pane.AddComponent<MeshRenderer>();
        paneR.Material = Finishes.Glass.ToMaterial();
        var wind = Props.Source(w, "Wind", new Vector3(3.3f, Upper + 1.5f, 100f), maxDistance: 20f, parent: story);

        var phone = Props.Telephone(g, new Vector3(3.45f, Upper + 0.715f, 98.2f), 90f, story);
        var ring = phone.AddComponent<SoundSource>();
        ring.SpatialBlend = 1f;
        ring.MaxDistance = 35f;
        var phoneUse = Props.Thing(g, "PHONE_INTERACTIVE", phone.Position + new Vector3(0f, 0.08f, 0f), story);
        Props.Grip(phoneUse, new Vector3(0.4f, 0.3f, 0.4f));
        var face = BuildFaceAtWindow(w, story);

        var key3 = KeyBuilder.Key3(w, "KEY_3", MechanismPose.At(3.22f, KitchenWindow.Bottom + 0.02f, 100.35f, 70f), window.Animator, wind);
        key3.Root.SetActive(false);

        var action6 = ActionTemplate.Build<Action_6>(w, "Action_6", story);
        action6.Svet_3 = b.Light("Light_2");
        action6.CAPTURE_FEAR = face;
        action6.audioS = ring;
        action6.audioS_2 = wind;
        action6.audioClip_SCRIMMER = SoundLibrary.Scream;
        action6.audioClip_OKNO = SoundLibrary.WindowOpen;
        action6.audioClip_SVIST = SoundLibrary.Wind;
        action6.okno_animator = window.Animator;
        action6.key = key3.Root;
        MechanismTemplate.Offer(phoneUse, action6.Object, takeSound: SoundLibrary.PhonePickup);
        phoneUse.SetActive(false);

        var t4Action = ActionTemplate.Build<TRIGGER_4_ACTION>(w, "TRIGGER_4_ACTION", story);
        t4Action.audioS = ring;
        t4Action.audioClip_PHONE_CALL = SoundLibrary.PhoneRing;
        t4Action.OKNO = window.Leaf;
        t4Action.NEXT_INTERACTABLE_OBJECT = phoneUse;
        t4.ActionScript = t4Action.Object;

        var key2 = KeyBuilder.Key2(w, "KEY_2", MechanismPose.At(6.25f, Upper + 0.755f, 98.7f, -30f));

        // ---------------------------------------------------------------- bedroom: the wardrobe, the matches, the candles
        var action8 = ActionTemplate.Build<Action_8>(w, "Action_8", story);
        var candleA = CandleBuilder.Candle(w, "Svechka_1", MechanismPose.At(13.75f, Upper + 0.55f, 103.05f), action8.Object);
        var candleB = CandleBuilder.Candle(w, "Svechka_2", MechanismPose.At(15.62f, Upper + 0.85f, 102.4f), action8.Object);
        var candleC = CandleBuilder.Candle(w, "Svechka_3", MechanismPose.At(14.35f, Upper + 0.92f, 103.33f), action8.Object);
        var key4 = KeyBuilder.Key4(w, "KEY_4", MechanismPose.At(15.62f, Upper + 0.85f, 102.75f, 80f));
        action8.MATCH_LIGHT = candleB.Flame;
        action8.MATCH = candleB.Root;
        action8.KEY = key4.Root;
        action8.audioS = candleB.Root.GetComponent<SoundSource>();
        action8.audioClip_zaduv = SoundLibrary.CandleBlow;
        action8.rendererMaterial = candleB.Wax;

        var powerBox = Props.Source(w, "PowerDown", new Vector3(13.9f, Upper + 2.2f, 101.6f), maxDistance: 30f, parent: story);
        var action7 = ActionTemplate.Build<Action_7>(w, "Action_7", story);
        action7.SVET_1 = b.Light("Light_1");
        action7.SVET_2 = b.Light("Light_2");
        action7.SVET_3 = b.Light("Light_3");
        action7.SVET_4 = b.Light("Light_4");
        action7.audioS = powerBox;
        action7.audioClip_LIGHT_OFF = SoundLibrary.PowerDown;
        action7.MatchesIcon = ui.MatchesIcon;
        action7.Candles = new List<SceneObject> { candleA.Root, candleB.Root, candleC.Root };
        var locker1 = LockerBuilder.Locker1(w, "LOCKER_1", MechanismPose.At(15.33f, Upper, 101.2f, 90f), action7.Object);
        action7.MATCH = locker1.Item;

        var s4 = SwitchBuilder.Switch4(w, "SWITCH_4", MechanismPose.At(BedroomDoor.X + 0.11f, Upper + 1.25f, 100.15f, -90f), Vector3.Zero);
        UseOurLight(w, s4.Light, b.Light("Light_4"), l => s4.Action.Light_4 = l);

        // ---------------------------------------------------------------- kitchen cabinet: the hammer
        var action9 = ActionTemplate.Build<Action_9>(w, "Action_9", story);
        var locker2 = LockerBuilder.Locker2(w, "LOCKER_2", MechanismPose.At(6.2f, Upper, 102.5f, 0f), action9.Object, 1.3f);
        action9.MOLOTOK = locker2.Item;

        // ---------------------------------------------------------------- storeroom: the agent
        var agent = Props.Agent(g, new Vector3(12.2f, Upper, 90.65f), 20f, story);
        BuildNotes(w, g, ui, agent);
        agent.SetActive(false);
        var cutCamera = w.Create("StoreroomCamera", new Vector3(12.75f, Upper + 2.0f, 93.6f), story);
        cutCamera.Rotation = Rotations.LookRotation(new Vector3(12.4f, Upper + 0.2f, 91.4f) - cutCamera.Position);
        var cutCam = cutCamera.AddComponent<Camera>();
        cutCam.Priority = 70;
        cutCam.FieldOfView = 55f;
        LevelLights.Point(w, "StoreroomCameraLight", new Vector3(0f, 0.3f, 0.4f), new Color(0.6f, 0.65f, 0.75f), 0.8f, 4f, cutCamera);
        cutCamera.SetActive(false);

        var diary = Props.Book(g, "DNEVNIK", new Vector3(12.6f, Upper + 0.5f, 104.0f), 15f, new Color(0.25f, 0.08f, 0.06f), story);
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
        action11.PLAYER = player;

        // ---------------------------------------------------------------- the boarded bathroom
        var curtainRoot = w.Create("Zanaveska", new Vector3(12.1f, Upper + 1.1f, 105.13f), story);
        var cloth = Props.Part(g, curtainRoot, "Cloth", Vector3.Zero, new Vector3(1.65f, 1.75f, 0.02f), Finishes.Fabric(new Color(0.45f, 0.52f, 0.5f)));
        Props.Grip(cloth, Vector3.One);
        var curtainAnim = curtainRoot.AddComponent<AnimationController>();
        curtainAnim.Graph = AnimationGraphs.Slide("Cloth", new Vector3(1.3f, 0f, 0f), 0.6f, name: "curtain");

        var curtain = ActionTemplate.Build<CurtainAction>(w, "CurtainAction", story);
        var last = CandleBuilder.LastCandle(w, "MATCH_LAST", MechanismPose.At(10.0f, Upper + 0.9f, 104.65f), cloth, offered: false);
        var bathDoor = DoorBuilder.BathDoor(w, "DoorBath", MechanismPose.At(BathDoor.X, Upper, BathDoor.Z, 0f), last.Root, offered: false);
        bathDoor.Door.Leaf.Layer = LevelNavigation.MovingLayer;
        MechanismTemplate.Offer(cloth, curtain.Object, offered: false);
        curtain.Curtain = cloth;
        curtain.CurtainAnimator = curtainAnim;
        curtain.Player = player;
        curtain.HorrorCamera = BuildHorrorCamera(w, story);
        curtain.AS = Props.Source(w, "CurtainSound", new Vector3(12f, Upper + 1.5f, 105f), parent: story);
        curtain.CurtainSound = SoundLibrary.Curtain;
        curtain.ZSound = SoundLibrary.Scream;
        curtain.ZSound2 = SoundLibrary.Sting;
        curtain.Dnevnik = diary;
        curtain.MatchesUI = ui.MatchesIcon;
        curtain.matchsPlayer = hand.Matchs;
        curtain.MatchLight = hand.MatchLight;
        BuildBoards(w, bathDoor.Door.Leaf, story);

        // ---------------------------------------------------------------- the diary and her
        var enemy = EnemyFigure.BuildEnemy(w, "LINDA", new Vector3(11.95f, Upper, 99.15f), -90f);
        DeathCutscene.Build(w, enemy);
        enemy.PlayerCamera = rig.CameraRig;
        enemy.touchLookObject = rig.LookZone;
        EnemyPatrol.Place(w, enemy, story, door1.Door.Animator);
        // She waits, unseen and asleep, until the diary is taken.
        enemy.Enabled = false;
        enemy.Object.SetActive(false);
        var toiletDoor = HingedLeaf.Build(w, "ToiletDoor", MechanismPose.At(ToiletDoor.X, Upper, ToiletDoor.Z, 90f), new Vector2(0.8f, 2.05f), 0.04f, MechanismLook.PaintedWood, 95f);

        toiletDoor.Leaf.Layer = LevelNavigation.MovingLayer;
        var action10 = ActionTemplate.Build<Action_10>(w, "Action_10", story);
        action10.TheDoor_ANIMATOR = toiletDoor.Animator;
        action10.Diary = diary;
        action10.audioS = toiletDoor.Audio;
        action10.audioClip = SoundLibrary.DoorOpen;
        action10.LIGHT_END = b.Light("Light_Bath");
        action10.rendererMaterial = w.Find("Light_Bath_glass", true)?.GetComponent<MeshRenderer>();
        action10.LightVanna = b.Light("Light_Bath");
        action10.SduvSvet = SoundLibrary.CandleBlow;
        action10.LindaStatic = enemy.Object;
        MechanismTemplate.Offer(diary, action10.Object, takeSound: SoundLibrary.Paper, offered: false);
        diary.SetActive(false);

        // The wall that shuts the corridor while her head turns; the volume wakes with her.
        var stena = g.Block("STENA", new Vector3(9.6f, Upper, 100.0f), new Vector3(11.6f, Upper + 2.6f, 100.2f), Finishes.HallWallpaper, story, true, isStatic: false);
        stena.SetActive(false);
        var exitTrigger = TriggerVolume.Build<TRIGGER_EXIT>(w, "TRIGGER_EXIT", new Vector3(12.2f, Upper + 1f, 95.3f), new Vector3(3f, 2f, 3.8f), null, story);
        exitTrigger.Object.SetActive(false);

        var t5Action = ActionTemplate.Build<TRIGGER_5_ACTION>(w, "TRIGGER_5_ACTION", story);
        var t5 = TriggerVolume.Build<TRIGGER_5>(w, "TRIGGER_5", new Vector3(10.6f, Upper + 1f, 102.8f), new Vector3(2.0f, 2f, 0.9f), t5Action.Object);
        t5.Object.SetParent(enemy.Object, keepWorldPose: true);
        t5Action.audioS = Props.Source(w, "LindaVoice", new Vector3(11.5f, Upper + 1.6f, 99.3f), maxDistance: 30f, parent: story);
        t5Action.LINDA_ANIMATOR = enemy.GetComponent<AnimationController>();
        t5Action.LINDA_MAIN = enemy.Object;
        t5Action.LINDA_HEAD = enemy.Object.FindChild("Hips");
        t5Action.HERO = player;
        t5Action.trigger_object = t5.Object;
        t5Action.audioClip_HEAD_ROTATION = SoundLibrary.Whisper;
        t5Action.audioClip_SKRIMMER = SoundLibrary.Scream;
        t5Action.STENA = stena;
        t5Action.Light = b.Light("Light_Bath");
        t5Action.Light_svechka = last.Flame;
        t5Action.dia = dia;
        t5Action.descriptionID = HideHint;
        t5Action.PC = rig.Controller;

        var exitKey = KeyModel(w, "EXIT_KEY", new Vector3(12.05f, Upper + 0.01f, 98.8f));
        var action12 = ActionTemplate.Build<Action_12_EXIT>(w, "Action_12_EXIT", story);
        action12.Trigger_EXIT = exitTrigger.Object;
        action12.Key = exitKey;
        MechanismTemplate.Offer(exitKey, action12.Object, takeSound: SoundLibrary.TakeItem);

        var exitAction = ActionTemplate.Build<TRIGGER_EXIT_ACTION>(w, "TRIGGER_EXIT_ACTION", story);
        exitAction.podjezd = b.Podjezd;
        exitAction.TheDoor_1 = entrance.Animator;
        exitAction.Trigger_2 = trigger2.Object;
        exitAction.trigger_2_ = stena;
        exitTrigger.ActionScript = exitAction.Object;

        // ---------------------------------------------------------------- hiding places
        Hide(w, ui, rig, "HIDE_Wardrobe", new Vector3(14.0f, Upper + 1.0f, 100.47f), new Vector3(1.0f, 1.9f, 0.06f),
            new Vector3(14.0f, Upper + 1.55f, 100.2f), 0f, story, out var wardrobeFront);
        // Two doors with a crack between them: the view from inside looks out through it.
        var leaf = Finishes.Veneer with { Color = new Color(0.38f, 0.22f, 0.12f) };
        Props.Part(level.Geometry, wardrobeFront, "DoorL", new Vector3(-0.26f, 0f, 0f), new Vector3(0.48f, 1f, 1f), leaf);
        Props.Part(level.Geometry, wardrobeFront, "DoorR", new Vector3(0.26f, 0f, 0f), new Vector3(0.48f, 1f, 1f), leaf);
        Hide(w, ui, rig, "HIDE_Table", new Vector3(5.6f, Upper + 0.45f, 91.4f), new Vector3(1.2f, 0.5f, 0.05f),
            new Vector3(5.6f, Upper + 0.22f, 90.9f), 0f, story, out _);

        // The references level start does not use, kept pointing at what their names say.
        return new ChapterOneParts { Enemy = enemy, ExitDoor = exit.Door.Leaf, ExitDoorAnimator = exit.Door.Animator, Monster = monster, EntranceDoor = entrance.Leaf };
    }

    // The switches come with their own bulbs; ours hang from the plan's lights table.
    private static void UseOurLight(World w, SceneObject theirs, SceneObject ours, Action<SceneObject> assign)
    {
        assign(ours);
        theirs.SetActive(false);
        w.Remove(theirs);
    }

    private static AnimationGraph MonsterRunGraph(Vector3 from)
    {
        var g = new AnimationGraph { Name = "monster_run" };
        g.AddState("IDLE", 0f).Track("MONSTER").Position(0f, from);
        var away = Euler.ToRotation(0f, 0f, 0f);
        var turned = Euler.ToRotation(0f, -90f, 0f);
        g.AddState("MOVE", 1.2f).Track("MONSTER")
            .Position(0f, from).Position(0.35f, new Vector3(10.7f, from.Y, 98.4f)).Position(1.2f, new Vector3(10.6f, from.Y, 102.7f))
            .Rotation(0f, turned).Rotation(0.2f, away).Rotation(1.2f, away);
        g.SetDefaultState("IDLE");
        return g;
    }

    private static SceneObject BuildFaceAtWindow(World w, SceneObject parent)
    {
        var face = w.Create("CAPTURE_FEAR", new Vector3(2.55f, Upper + 0.2f, 100.05f), parent);
        var body = EnemyFigure.BuildBody(w, "FaceAtWindow", Vector3.Zero, 90f, face);
        body.LocalPosition = Vector3.Zero;
        LevelLights.Point(w, "FaceLight", new Vector3(0.5f, 1.9f, 0f), new Color(0.55f, 0.7f, 0.9f), 1.1f, 2.5f, face);
        // Seen for a heartbeat, then the glass is empty again.
        var show = face.AddComponent<Platform.Cutscenes.Cutscene>();
        show.Length = 1.6f;
        show.DeactivateOnEnd = true;
        face.SetActive(false);
        return face;
    }

    private static SceneObject BuildHorrorCamera(World w, SceneObject parent)
    {
        // Low by the curtain's edge, looking up into her face.
        var cam = w.Create("HorrorCamera", new Vector3(11.6f, Upper + 1.35f, 104.7f), parent);
        cam.Rotation = Rotations.LookRotation(new Vector3(12.2f, Upper + 1.9f, 105.5f) - cam.Position);
        var c = cam.AddComponent<Camera>();
        c.Priority = 80;
        c.FieldOfView = 55f;
        // What stands in the bath exists only for this camera.
        var her = EnemyFigure.BuildBody(w, "BathFigure", new Vector3(12.2f, Upper + 0.15f, 105.5f), 200f);
        her.SetParent(cam, keepWorldPose: true);
        LevelLights.Point(w, "HorrorLight", new Vector3(0f, 0.2f, 0.3f), new Color(0.7f, 0.75f, 0.85f), 1.5f, 3f, cam);
        cam.SetActive(false);
        return cam;
    }

    private static void BuildBoards(World w, SceneObject bathLeaf, SceneObject parent)
    {
        var sound = Props.Source(w, "BoardSound", new Vector3(10.6f, Upper + 1.2f, 103.2f), parent: parent);
        float[] heights = { 0.45f, 0.95f, 1.45f, 1.9f };
        float[] rolls = { 8f, -6f, 10f, -9f };
        for (int i = 0; i < 4; i++)
        {
            var board = w.Create($"BOARD_{i + 1}", new Vector3(BathDoor.X, Upper + heights[i], BathDoor.Z - 0.17f), parent);
            board.LocalRotation = Euler.ToRotation(0f, 0f, rolls[i]);
            board.LocalScale = new Vector3(1.15f, 0.13f, 0.035f);
            var r = board.AddComponent<MeshRenderer>();
            r.Material = Finishes.DarkWood.ToMaterial();
            board.AddComponent<BoxCollider>().Size = Vector3.One;
            var body = board.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Mass = 2f;
            body.ContinuousCollision = true;
            var a = ActionTemplate.Build<BOARD>(w, $"BOARD_{i + 1}_ACTION", parent);
            a.Board = board;
            a.TheDoor_interactive = bathLeaf;
            a.audioS = sound;
            a.audioClip_SPLIT_BOARD = SoundLibrary.BoardHit;
            MechanismTemplate.Offer(board, a.Object);
        }
    }

    private static SceneObject KeyModel(World w, string name, Vector3 at)
    {
        var key = w.Create(name, at);
        var brass = MechanismLook.Brass;
        MechanismLook.Box(w, "Bow", key, new Vector3(-0.045f, 0.004f, 0f), new Vector3(0.04f, 0.006f, 0.04f), brass, collider: false);
        MechanismLook.Box(w, "Blade", key, new Vector3(0.015f, 0.004f, 0f), new Vector3(0.08f, 0.005f, 0.01f), brass, collider: false);
        var c = key.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.25f, 0.15f, 0.25f);
        c.Center = new Vector3(0f, 0.06f, 0f);
        return key;
    }

    private static void Hide(World w, LevelInterface ui, PlayerRig rig, string name, Vector3 front, Vector3 frontSize, Vector3 cameraAt, float cameraYaw,
        SceneObject parent, out SceneObject interactive)
    {
        interactive = w.Create(name, front, parent);
        interactive.LocalScale = frontSize;
        interactive.AddComponent<BoxCollider>().Size = Vector3.One;

        var cam = w.Create(name + "_Camera", cameraAt, parent);
        cam.LocalRotation = Euler.ToRotation(8f, cameraYaw, 0f);
        var c = cam.AddComponent<Camera>();
        c.Priority = 60;
        c.FieldOfView = 50f;
        cam.SetActive(false);

        var button = InterfaceKit.Button(w, name + "_Exit", ui.HideExitButtonSlot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 120f), 9, "F", 40f);
        button.Object.SetActive(false);
        var shows = w.Create(name + "_ExitShown", parent).AddComponent<ViewPanel>();
        shows.View = cam;
        shows.Panel = button.Object;

        var a = ActionTemplate.Build<HIDE_1>(w, name + "_ACTION", parent);
        a.Hidden_camera = cam;
        a.player = rig.Root;
        a.interactive = interactive;
        a.interactive_button = w.Find(InteractionRig.InteractButtonName, true);
        a.HideButtonExit = button;
        MechanismTemplate.Offer(interactive, a.Object);
    }

    private static void BuildNotes(World w, LevelGeometry g, LevelInterface ui, SceneObject agent)
    {
        Vector3[] at = { new(11.75f, Upper + 0.01f, 91.6f), new(12.0f, Upper + 0.01f, 91.95f), new(12.95f, Upper + 0.01f, 91.3f),
                         new(13.2f, Upper + 0.01f, 92.2f), new(11.9f, Upper + 0.01f, 92.45f), new(13.45f, Upper + 0.01f, 91.0f) };
        for (int i = 0; i < at.Length; i++)
        {
            int text = 55 + i;
            var note = Props.Sheet(g, $"NOTE_{text}", at[i], 25f * i - 30f, agent);
            note.Layer = Layers.Inspection;
            var inspect = note.AddComponent<Inspection>();
            inspect.descriptionID = text;
            inspect.isNote = true;
            var sheet = InterfaceKit.Panel(w, $"NoteSheet_{text}", ui.InspectPanelSlot, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(900f, 620f),
                new Color(0.8f, 0.76f, 0.66f, 0.96f), 6f);
            sheet.GetComponent<UiImage>()!.RaycastTarget = false;
            inspect.TMProText = InterfaceKit.Label(w, $"NoteText_{text}", sheet, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 560f), "", 40f,
                new Color(0.12f, 0.1f, 0.12f), TextAlign.Left);
            sheet.SetActive(false);
            var show = note.AddComponent<NoteSheet>();
            show.Note = inspect;
            show.Sheet = sheet;
        }
    }
}
