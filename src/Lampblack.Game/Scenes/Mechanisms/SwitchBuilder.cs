/*
 * Assembles wall switches, each made of a visible plate, a room light and an inactive action
 * template that the plate's interactable refers to. Every SwitchN has two overloads: the one given
 * a position hangs a bulb, lit or dark by that switch's flag in GeneralSettings, and passes it to
 * the one given a light object. That second overload does the wiring in order: Plate, the
 * template, its fields, then MechanismTemplate.Offer. Switch1 also copies an episode's objects
 * onto its action.
 */
using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// Wall switches with their room lights. The pose is the switch plate on the wall, in the world,
/// facing the way the player looks at it. The light is the level's own, or a bare bulb hung at
/// lightWorldPosition.
public static class SwitchBuilder
{
    /// <summary>
    /// The bulb is an argument, so it is made before the plate. The lighting flag is read here as a
    /// plain value, and a later change to it does not by itself switch this bulb.
    /// </summary>
    public static SwitchParts<Switch_1> Switch1(World world, string name, MechanismPose worldPose, Vector3 lightWorldPosition, Switch1Episode episode) =>
        Switch1(world, name, worldPose, Bulb(world, "Light_1", lightWorldPosition, GeneralSettings.isLighting_swicth_1), episode);

    /// The hallway switch driving a light the level already hangs.
    public static SwitchParts<Switch_1> Switch1(World world, string name, MechanismPose worldPose, SceneObject light, Switch1Episode episode)
    {
        // Plate has to come first: the action takes its sound source from root below, and Offer
        // later turns the same object into the interactable.
        var root = Plate(world, name, worldPose);
        var a = MechanismTemplate.Build<Switch_1>(world, name + "_ACTION");
        a.Light_1 = light;
        a.audioS = root.GetComponent<Platform.Audio.SoundSource>();
        a.audio_Switch_ON = SoundLibrary.SwitchClick;
        a.audio_Switch_OFF = SoundLibrary.SwitchClick;
        a.audioC_close_door = SoundLibrary.DoorSlam;
        a.SWITCH_1 = root;
        // The episode's object references are nullable and are passed on as they come, so a null
        // in the record becomes a null field on the action.
        a.door_animator = episode.DoorAnimator;
        a.Podjezd = episode.Podjezd;
        a.Ampula = episode.Ampula;
        a.Luzha = episode.Luzha;
        a.visualEffectObj = episode.VisualEffect;
        a.AudioKashel = episode.Cough;
        a.steklo = episode.Glass;
        a.WALL = episode.Wall;
        a.dia = episode.Dialogs;
        a.descriptionId = episode.LineId;
        var it = MechanismTemplate.Offer(root, a.Object);
        return new SwitchParts<Switch_1>(root, root, it, a.Object, a, light);
    }

    public static SwitchParts<Switch_2> Switch2(World world, string name, MechanismPose worldPose, Vector3 lightWorldPosition) =>
        Switch2(world, name, worldPose, Bulb(world, "Light_2", lightWorldPosition, GeneralSettings.isLighting_swicth_2));

    /// <summary>
    /// The light is used in the state it arrives in; unlike the bulb overload, nothing here sets it
    /// active or inactive.
    /// </summary>
    public static SwitchParts<Switch_2> Switch2(World world, string name, MechanismPose worldPose, SceneObject light)
    {
        var root = Plate(world, name, worldPose);
        var a = MechanismTemplate.Build<Switch_2>(world, name + "_ACTION");
        a.Light_2 = light;
        a.SWITCH_2 = root;
        a.audioS = root.GetComponent<Platform.Audio.SoundSource>();
        a.audio_Switch_ON = SoundLibrary.SwitchClick;
        a.audio_Switch_OFF = SoundLibrary.SwitchClick;
        var it = MechanismTemplate.Offer(root, a.Object);
        return new SwitchParts<Switch_2>(root, root, it, a.Object, a, light);
    }

    public static SwitchParts<Switch_3> Switch3(World world, string name, MechanismPose worldPose, Vector3 lightWorldPosition) =>
        Switch3(world, name, worldPose, Bulb(world, "Light_3", lightWorldPosition, GeneralSettings.isLighting_swicth_3));

    /// <summary>
    /// The wiring repeats Switch2's because Light_3 and SWITCH_3 are fields of this action's own
    /// type, so a change to the common steps has to be made in each SwitchN.
    /// </summary>
    public static SwitchParts<Switch_3> Switch3(World world, string name, MechanismPose worldPose, SceneObject light)
    {
        var root = Plate(world, name, worldPose);
        var a = MechanismTemplate.Build<Switch_3>(world, name + "_ACTION");
        a.Light_3 = light;
        a.SWITCH_3 = root;
        a.audioS = root.GetComponent<Platform.Audio.SoundSource>();
        a.audio_Switch_ON = SoundLibrary.SwitchClick;
        a.audio_Switch_OFF = SoundLibrary.SwitchClick;
        var it = MechanismTemplate.Offer(root, a.Object);
        return new SwitchParts<Switch_3>(root, root, it, a.Object, a, light);
    }

    public static SwitchParts<Switch_4> Switch4(World world, string name, MechanismPose worldPose, Vector3 lightWorldPosition) =>
        Switch4(world, name, worldPose, Bulb(world, "Light_4", lightWorldPosition, GeneralSettings.isLighting_swicth_4));

    public static SwitchParts<Switch_4> Switch4(World world, string name, MechanismPose worldPose, SceneObject light)
    {
        var root = Plate(world, name, worldPose);
        var a = MechanismTemplate.Build<Switch_4>(world, name + "_ACTION");
        a.Light_4 = light;
        a.SWITCH_4 = root;
        a.audioS = root.GetComponent<Platform.Audio.SoundSource>();
        a.audio_Switch_ON = SoundLibrary.SwitchClick;
        a.audio_Switch_OFF = SoundLibrary.SwitchClick;
        var it = MechanismTemplate.Offer(root, a.Object);
        return new SwitchParts<Switch_4>(root, root, it, a.Object, a, light);
    }

    /// A bare bulb on a short wire with its warm light. The returned object is the light and
    /// the glow of the glass: active means burning; the wire and the dark bulb stay either way.
    public static SceneObject CeilingLight(World world, string name, Vector3 worldPosition, float range = 7f, float intensity = 1.6f)
    {
        // The fixture is neither parent nor child of the light object, so switching the light off
        // leaves the grey glass, socket and wire visible.
        var fixture = world.Create(name + "_Fixture", worldPosition);
        MechanismLook.Shape(world, "Bulb", fixture, Vector3.Zero, new Vector3(0.08f, 0.11f, 0.08f), Mesh.Sphere,
            new Material { Name = "bulb_off", Color = new Color(0.5f, 0.48f, 0.44f), Transparent = false });
        MechanismLook.Shape(world, "Socket", fixture, new Vector3(0f, 0.075f, 0f), new Vector3(0.035f, 0.05f, 0.035f), Mesh.Cylinder, MechanismLook.Plastic);
        MechanismLook.Shape(world, "Wire", fixture, new Vector3(0f, 0.35f, 0f), new Vector3(0.008f, 0.5f, 0.008f), Mesh.Cylinder, MechanismLook.Steel);

        var light = world.Create(name, worldPosition);
        var l = light.AddComponent<Light>();
        l.Kind = LightKind.Point;
        l.Color = new Color(1f, 0.86f, 0.62f);
        l.Range = range;
        l.Intensity = intensity;
        // The glow is a little larger than the dark bulb, 0.085 by 0.115 against 0.08 by 0.11, so
        // while active it encloses the grey glass instead of sharing its surface. As a child of
        // the light it goes out with it.
        MechanismLook.Shape(world, "Glow", light, Vector3.Zero, new Vector3(0.085f, 0.115f, 0.085f), Mesh.Sphere, MechanismLook.Bulb)
            .GetComponent<MeshRenderer>()!.Material.EnableKeyword("_EMISSION");
        return light;
    }

    /// <summary>
    /// Builds the visible switch around the plate's centre. Local -Z is the side towards the
    /// player: the plate's face lies at -0.0075, the rocker reaches -0.015 and the neon -0.012, so
    /// both stand out from it.
    /// </summary>
    private static SceneObject Plate(World world, string name, MechanismPose worldPose)
    {
        var plate = world.Create(name, worldPose.Position);
        plate.Rotation = worldPose.Rotation;
        // The parts get no colliders of their own; the one box on the plate object, which Offer
        // puts on the interaction layer, takes the hits.
        MechanismLook.Box(world, "Plate", plate, Vector3.Zero, new Vector3(0.08f, 0.12f, 0.015f), MechanismLook.Plastic, collider: false);
        MechanismLook.Box(world, "Rocker", plate, new Vector3(0f, 0f, -0.01f), new Vector3(0.03f, 0.05f, 0.01f), MechanismLook.Plastic, collider: false);
        // The little neon lamp of an old switch: a speck that shows where the plate is in the dark.
        var neon = new Material { Name = "switch_neon", Color = new Color(1f, 0.45f, 0.2f), EmissionColor = new Color(1f, 0.4f, 0.15f).Scaled(0.7f) };
        neon.EnableKeyword("_EMISSION");
        MechanismLook.Box(world, "Neon", plate, new Vector3(0f, -0.04f, -0.009f), new Vector3(0.008f, 0.008f, 0.006f), neon, collider: false);
        // A collider larger than the plate, so the switch is easy to find in the dark.
        plate.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(0.2f, 0.25f, 0.08f);
        // Gives the plate the sound source that the SwitchN methods fetch with GetComponent for
        // audioS.
        MechanismLook.Sound(plate, 12f);
        return plate;
    }

    /// <summary>
    /// CeilingLight does not choose a starting state, so it is applied afterwards; false hides the
    /// light and its glow while the fixture stays.
    /// </summary>
    private static SceneObject Bulb(World world, string lightName, Vector3 worldPosition, bool on)
    {
        var light = CeilingLight(world, lightName, worldPosition);
        light.SetActive(on);
        return light;
    }
}
