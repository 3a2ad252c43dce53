using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Enemy;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes.Enemy;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.Scenes.Story;
using Lampblack.Game.Story;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The diary taken: her door opens, the corridor is walled while her head turns, the hunt, the
/// exit key where she stood, and the landing back for the way out.
public static class HuntBeats
{
    public const int HideHint = 34;

    public static NPC_CONTROLLER Build(ChapterOneContext c, SceneObject diary, SceneObject lastCandleFlame, HingedLeaf entrance, SceneObject trigger2, Platform.Animation.AnimationController door1)
    {
        var w = c.World;
        var g = c.Geometry;
        var story = c.Story;
        var b = c.Building;

        var enemy = EnemyFigure.BuildEnemy(w, "LINDA", new Vector3(11.95f, Upper, 99.15f), -90f);
        DeathCutscene.Build(w, enemy);
        enemy.PlayerCamera = c.Rig.CameraRig;
        enemy.touchLookObject = c.Rig.LookZone;
        EnemyPatrol.Place(w, enemy, story, door1);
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

        // The wall that shuts the corridor while her head turns.
        var stena = g.Block("STENA", new Vector3(9.6f, Upper, 100.0f), new Vector3(11.6f, Upper + 2.6f, 100.2f), Finishes.HallWallpaper, story, true, isStatic: false);
        stena.SetActive(false);
        var exitTrigger = TriggerVolume.Build<TRIGGER_EXIT>(w, "TRIGGER_EXIT", new Vector3(12.2f, Upper + 1f, 95.3f), new Vector3(3f, 2f, 3.8f), null, story);
        exitTrigger.Object.SetActive(false);

        // Across the corridor outside the bathroom door, the only way out, and armed the moment
        // the diary is taken: however fast the player runs, the hunt begins.
        var t5Action = ActionTemplate.Build<TRIGGER_5_ACTION>(w, "TRIGGER_5_ACTION", story);
        var t5 = TriggerVolume.Build<TRIGGER_5>(w, "TRIGGER_5", new Vector3(10.6f, Upper + 1f, 102.8f), new Vector3(2.0f, 2f, 0.9f), t5Action.Object, story);
        t5.Object.SetActive(false);
        action10.Object.AddComponent<SwitchOnWithBeat>().Objects.Add(t5.Object);
        t5Action.audioS = Props.Source(w, "LindaVoice", new Vector3(11.5f, Upper + 1.6f, 99.3f), maxDistance: 30f, parent: story);
        t5Action.LINDA_ANIMATOR = enemy.GetComponent<Platform.Animation.AnimationController>();
        t5Action.LINDA_MAIN = enemy.Object;
        t5Action.LINDA_HEAD = enemy.Object.FindChild("Hips");
        t5Action.HERO = c.Player;
        t5Action.trigger_object = t5.Object;
        t5Action.audioClip_HEAD_ROTATION = SoundLibrary.Whisper;
        t5Action.audioClip_SKRIMMER = SoundLibrary.Scream;
        t5Action.STENA = stena;
        t5Action.Light = b.Light("Light_Bath");
        t5Action.Light_svechka = lastCandleFlame;
        t5Action.dia = c.Dialogs;
        t5Action.descriptionID = HideHint;
        t5Action.PC = c.Rig.Controller;

        // The exit key lies where she stood and is there only once she has left that place.
        var exitKey = KeyBuilder.ExitKey(w, "EXIT_KEY", MechanismPose.At(12.05f, Upper + 0.01f, 98.8f), exitTrigger.Object);
        t5Action.Object.AddComponent<SwitchOnWithBeat>().Objects.Add(exitKey.Root);

        var exitAction = ActionTemplate.Build<TRIGGER_EXIT_ACTION>(w, "TRIGGER_EXIT_ACTION", story);
        exitAction.podjezd = b.Podjezd;
        exitAction.TheDoor_1 = entrance.Animator;
        exitAction.Trigger_2 = trigger2;
        exitAction.trigger_2_ = stena;
        exitTrigger.ActionScript = exitAction.Object;
        return enemy;
    }
}
