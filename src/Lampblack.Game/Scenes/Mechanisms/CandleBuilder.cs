/*
 * Assembles a candle from simple shapes and ties it to the action that lights it. Both public
 * methods call Place for the root, the unlit flame and the wax renderer, then fill an action on a
 * separate object and pass root and action object to MechanismTemplate.Offer. They differ in the
 * action's type, in the object it is given as the next step, and in whether the candle is offered
 * by default.
 */
using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// Candles standing where the pose puts their foot. The matches pick-up offers the candles
/// (puts them on layer 9), so they start off the interaction layer unless asked.
public static class CandleBuilder
{
    /// nextAction: the story step the third lit candle starts.
    public static CandleParts<MATCH> Candle(World world, string name, MechanismPose worldPose, SceneObject? nextAction, bool offered = false)
    {
        var (root, flame, wax) = Place(world, name, worldPose);
        var a = MechanismTemplate.Build<MATCH>(world, name + "_ACTION");
        a.Match_Light = flame;
        a.match_object = root;
        a.NextAction = nextAction;
        a.rendererMaterial = wax;
        // Depends on Place having called MechanismLook.Sound on this root; the source is looked up
        // here because Place does not return it.
        a.audioS = root.GetComponent<Platform.Audio.SoundSource>();
        a.audioClip_MATCH_ON = SoundLibrary.CandleLight;
        var it = MechanismTemplate.Offer(root, a.Object, offered: offered);
        // Root and interactive object are the same here, because the collider sits on the root
        // itself.
        return new CandleParts<MATCH>(root, root, it, a.Object, a, flame, wax);
    }

    /// The candle on the bathroom sink; lighting it offers the curtain (zanaveski).
    public static CandleParts<MATCH_LAST> LastCandle(World world, string name, MechanismPose worldPose, SceneObject? zanaveski, bool offered = true)
    {
        var (root, flame, wax) = Place(world, name, worldPose);
        var a = MechanismTemplate.Build<MATCH_LAST>(world, name + "_ACTION");
        a.Match_Light = flame;
        a.match_object = root;
        a.Zanaveski = zanaveski;
        a.rendererMaterial = wax;
        a.audioS = root.GetComponent<Platform.Audio.SoundSource>();
        a.audioClip_MATCH_ON = SoundLibrary.CandleLight;
        var it = MechanismTemplate.Offer(root, a.Object, offered: offered);
        return new CandleParts<MATCH_LAST>(root, root, it, a.Object, a, flame, wax);
    }

    private static (SceneObject Root, SceneObject Flame, MeshRenderer Wax) Place(World world, string name, MechanismPose worldPose)
    {
        const float height = 0.16f;
        var root = world.Create(name, worldPose.Position);
        root.Rotation = worldPose.Rotation;
        // Shapes are placed by their centre, so half the height makes the wax span 0 to 0.16 above
        // the foot; the wick, centred at 0.168, carries on to 0.176.
        var wax = MechanismLook.Shape(world, "Wax", root, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.05f, height, 0.05f), Mesh.Cylinder, MechanismLook.Wax);
        MechanismLook.Shape(world, "Wick", root, new Vector3(0f, height + 0.008f, 0f), new Vector3(0.004f, 0.016f, 0.004f), Mesh.Cylinder, new Material { Name = "wick", Color = new Color(0.08f, 0.07f, 0.06f) });
        var collider = root.AddComponent<Platform.Physics.BoxCollider>();
        // Much wider than the 0.05 wax, so a thin candle is easier to hit; from -0.01 to 0.29 in
        // height it takes in the flame as well.
        collider.Size = new Vector3(0.18f, 0.3f, 0.18f);
        collider.Center = new Vector3(0f, 0.14f, 0f);
        MechanismLook.Sound(root, 10f);

        var flame = world.Create("Match_Light", new Vector3(0f, height + 0.035f, 0f), root);
        var light = flame.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.66f, 0.32f);
        light.Range = 4.5f;
        light.Intensity = 1.1f;
        // Seeded by where it stands, so neighbouring candles do not flicker in step.
        flame.AddComponent<CandleFlicker>().Seed = worldPose.Position.X * 1.7f + worldPose.Position.Z * 0.9f;
        MechanismLook.Shape(world, "Flame", flame, Vector3.Zero, new Vector3(0.018f, 0.04f, 0.018f), Mesh.Sphere, MechanismLook.Flame);
        // Light, flicker and flame shape all hang on this object, so activating it brings all
        // three back at once.
        flame.SetActive(false);
        return (root, flame, wax.GetComponent<MeshRenderer>()!);
    }
}
