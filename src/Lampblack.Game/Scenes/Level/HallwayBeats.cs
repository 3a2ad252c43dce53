using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.Scenes.Story;
using Lampblack.Game.Story;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The flat's entrance and hallway: the entrance door, the hallway switch and its episode, key 1
/// in the niche the episode opens, the noises by door 1, and door 1 itself.
public static class HallwayBeats
{
    public const int EpisodeLine = 32;

    public static (HingedLeaf Entrance, SceneObject Trigger2, DoorParts<Door_action_1> Door1) Build(ChapterOneContext c)
    {
        var w = c.World;
        var g = c.Geometry;
        var story = c.Story;
        var b = c.Building;

        // The flat's entrance door stands open; the episode slams it, the way out opens it. It is
        // hung on the corner side, so the open leaf lies against the short wall and the switch on
        // the other side of the doorway is in plain sight to someone coming in.
        var entrance = HingedLeaf.Build(w, "ApartmentDoor", MechanismPose.At(ApartmentDoor.X, Upper, ApartmentDoor.Z, -90f),
            new Vector2(0.9f, 2.1f), 0.06f, MechanismLook.PaintedWood, 100f, hingeOnRight: true);
        entrance.Animator.Play("OPEN", -1, 1f);
        entrance.Leaf.Layer = LevelNavigation.MovingLayer;

        // ---------------------------------------------------------------- switch 1 and its episode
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

        SwitchBuilder.Switch1(w, "SWITCH_1", MechanismPose.At(13.89f, Upper + 1.25f, 96.05f, 90f), b.Light("Light_1"),
            new Switch1Episode(entrance.Animator, b.Podjezd, ampoule, puddle, effect, cough.Object, glass, b.NicheWall, c.Dialogs, EpisodeLine));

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

        KeyBuilder.Key1(w, "KEY_1", MechanismPose.At(KeyNiche.X, KeyNiche.Bottom, Hallway.Z0 - 0.15f, 20f), trigger2.Object);
        var door1 = DoorBuilder.Door1(w, "Door_1", MechanismPose.At(Door1.X, Upper, Door1.Z, -90f));
        return (entrance, trigger2.Object, door1);
    }
}
