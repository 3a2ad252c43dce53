using System.Numerics;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.State;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// "MECHANISM_RANGE": every mechanism of the building in one lit room, for trying them out.
/// The keys 1 to 9 and 0 jump to the stations; the matches and the hammer are carried.
public static class MechanismRange
{
    public const string Name = "MECHANISM_RANGE";
    private const float Back = 2.4f;       // the wall the stations stand against

    public static void Build(World world)
    {
        // The range hands over what the story would have, so each mechanism works at once.
        GeneralSettings.isMATCHES_inventory = true;
        GeneralSettings.isMOLOTOK_inventory = true;

        Room(world);
        var ui = LevelInterface.Build(world);
        var rig = PlayerRig.Build(world, new Vector3(0f, 1f, -3f), 0f);
        var interaction = InteractionRig.Attach(world, rig.CameraObject, ui);
        InspectionRig.Attach(world, rig.CameraObject, ui, rig.Controller);
        var hand = HandMatch.Build(world, rig, ui);
        ui.MatchesIcon.SetActive(true);
        var button = interaction.InteractButton.Object;

        var stations = world.Create("MechanismStations").AddComponent<MechanismStations>();
        stations.Player = rig.Controller;
        void Station(Vector3 eye, Vector3 at) => stations.Stations.Add((eye, at));

        // Stations 1 to 3: a key on a stand right in the line of sight of what it opens; once
        // the key is taken the same look falls on the door or cupboard behind it.
        var eye1 = new Vector3(-6.5f, 1.7f, Back - 1.6f);
        var door1 = DoorBuilder.Door1(world, "Door_1", MechanismPose.At(-6.5f, 0f, Back));
        KeyBuilder.Key1(world, "KEY_1", KeyStand(world, "Stand_1", eye1, Centre(door1.Interactive)), null);
        Station(eye1, Centre(door1.Interactive));

        var eye2 = new Vector3(-4.25f, 1.7f, Back - 2.1f);
        var matchesAction = MechanismTemplate.Build<PickUp>(world, "MATCHES_PICKUP");
        var locker1 = LockerBuilder.Locker1(world, "LOCKER_1", MechanismPose.At(-4f, 0f, Back - 0.55f), matchesAction.Object);
        matchesAction.Item = locker1.Item;
        var aim2 = Centre(locker1.Interactive);
        KeyBuilder.Key3(world, "KEY_3", KeyStand(world, "Stand_3", eye2, aim2), null, null);
        Station(eye2, aim2);

        var eye3 = new Vector3(-1.6f, 1.65f, Back - 1.8f);
        var hammerAction = MechanismTemplate.Build<PickUp>(world, "HAMMER_PICKUP");
        var locker2 = LockerBuilder.Locker2(world, "LOCKER_2", MechanismPose.At(-1.6f, 0f, Back - 0.4f), hammerAction.Object, 1.1f);
        hammerAction.Item = locker2.Item;
        var aim3 = Centre(locker2.Interactive) + new Vector3(0.1f, 0f, 0f);
        KeyBuilder.Key4(world, "KEY_4", KeyStand(world, "Stand_4", eye3, aim3), visible: true);
        Station(eye3, aim3);

        // 4: a switch and its light; 5: three candles on a table.
        var switch2 = SwitchBuilder.Switch2(world, "SWITCH_2", MechanismPose.At(0.4f, 1.3f, Back - 0.01f), new Vector3(0.9f, 2.3f, Back - 1f));
        Station(new Vector3(0.4f, 1.7f, Back - 1.2f), switch2.Root.Position);
        var t5 = Table(world, "Table_5", new Vector3(1.5f, 0f, Back - 0.7f));
        for (int i = 0; i < 3; i++)
            CandleBuilder.Candle(world, "Svechka_" + (i + 1), MechanismPose.At(1.25f + i * 0.25f, t5, Back - 0.7f), null, offered: true);
        Station(new Vector3(1.5f, 1.7f, Back - 1.9f), new Vector3(1.5f, t5 + 0.1f, Back - 0.7f));

        // 6: the hiding wardrobe.
        HideBuilder.Closet(world, "HIDE_1", MechanismPose.At(3f, 0f, Back - 0.6f), rig.Root, button, ui);
        Station(new Vector3(3f, 1.7f, Back - 2f), new Vector3(3f, 1.2f, Back - 0.6f));

        // 7: the code lock and its door (6047).
        var keypad = KeypadBuilder.Build(world, "ACTION_KECODE", MechanismPose.At(5.3f, 1.4f, Back - 0.01f), MechanismPose.At(4.5f, 0f, Back), rig.Root, button, ui, "6047");
        Station(new Vector3(5.3f, 1.7f, Back - 1.2f), keypad.Root.Position);

        // 8: the boarded bathroom door; 9: the last candle, which offers the curtain.
        var curtain = CurtainBuilder.Build(world, "Zanaveski", MechanismPose.At(6.9f, 0f, -0.6f, 90f), rig.Root, null, ui.MatchesIcon, hand.Matchs, hand.MatchLight);
        var bath = DoorBuilder.BathDoor(world, "DoorBath", MechanismPose.At(6.9f, 0f, Back), curtain.Interactive);
        var boards = BoardBuilder.Boards(world, "BOARD", MechanismPose.At(6.9f, 0f, Back), bath.Interactive);
        Station(new Vector3(6.9f, 1.7f, Back - 1.5f), boards[2].Root.Position);
        // Someone waits behind the curtain.
        var figure = world.Create("Figure", new Vector3(7.5f, 0f, -0.6f));
        figure.Rotation = Euler.ToRotation(0f, -90f, 0f);
        MechanismLook.Box(world, "Body", figure, new Vector3(0f, 0.8f, 0f), new Vector3(0.35f, 1.6f, 0.25f), new Material { Name = "gown", Color = new Color(0.75f, 0.74f, 0.7f), Texture = SurfaceTexture.Fabric }, collider: false);
        MechanismLook.Shape(world, "Head", figure, new Vector3(0f, 1.72f, 0f), new Vector3(0.2f, 0.25f, 0.22f), Mesh.Sphere, new Material { Name = "face", Color = new Color(0.8f, 0.78f, 0.74f), Texture = SurfaceTexture.Skin });
        MechanismLook.Shape(world, "Hair", figure, new Vector3(0f, 1.6f, -0.07f), new Vector3(0.26f, 0.5f, 0.14f), Mesh.Box, new Material { Name = "hair", Color = new Color(0.04f, 0.035f, 0.03f) });

        // The last candle stands on a post right before the curtain: lit, it offers the curtain
        // behind it along the same look.
        var post = world.Create("CandlePost", new Vector3(6.3f, 0f, -0.6f));
        MechanismLook.Box(world, "Post", post, new Vector3(0f, 0.55f, 0f), new Vector3(0.08f, 1.1f, 0.08f), MechanismLook.DarkWood, collider: false);
        CandleBuilder.LastCandle(world, "MATCH_LAST", MechanismPose.At(6.3f, 1.1f, -0.6f), curtain.Interactive);
        Station(new Vector3(5.3f, 1.7f, -0.6f), new Vector3(6.3f, 1.24f, -0.6f));

        // 0: things to take up and look at.
        var t0 = Table(world, "Table_0", new Vector3(-5f, 0f, -2.2f));
        var note = InspectableBuilder.Note(world, "Note_55", MechanismPose.At(-5.2f, t0, -2.2f, 10f), 55, ui);
        InspectableBuilder.Item(world, "Tin", MechanismPose.At(-4.75f, t0, -2.2f), new Vector3(0.08f, 0.11f, 0.08f), MechanismLook.Steel, 57);
        Station(new Vector3(-5.2f, 1.7f, -1.2f), note.Object.Position);
    }

    private static Vector3 Centre(SceneObject o) =>
        o.GetComponent<Platform.Physics.Collider>() is { } c ? (c.Bounds.Min + c.Bounds.Max) * 0.5f : o.Position;

    // A stand halfway along the look, its top just under the line, for a key to lie on.
    private static MechanismPose KeyStand(World world, string name, Vector3 eye, Vector3 target)
    {
        var at = Vector3.Lerp(eye, target, 0.45f);
        float top = at.Y - 0.035f;
        var stand = world.Create(name, new Vector3(at.X, 0f, at.Z));
        MechanismLook.Box(world, "Post", stand, new Vector3(0f, top * 0.5f, 0f), new Vector3(0.06f, top, 0.06f), MechanismLook.DarkWood, collider: false);
        MechanismLook.Box(world, "Plate", stand, new Vector3(0f, top - 0.01f, 0f), new Vector3(0.18f, 0.02f, 0.14f), MechanismLook.DarkWood, collider: false);
        return MechanismPose.At(at.X, top, at.Z, 25f);
    }

    private static void Room(World world)
    {
        var concrete = new Material { Name = "range_floor", Color = new Color(0.36f, 0.33f, 0.3f), Texture = SurfaceTexture.Linoleum, TextureScale = 1f };
        var wall = new Material { Name = "range_wall", Color = new Color(0.55f, 0.52f, 0.46f), Texture = SurfaceTexture.Wallpaper, TextureScale = 1f };
        var room = world.Create("Range");
        Slab(world, "Floor", room, new Vector3(0f, -0.1f, 0f), new Vector3(16f, 0.2f, 10f), concrete);
        Slab(world, "Ceiling", room, new Vector3(0f, 2.7f, 0f), new Vector3(16f, 0.2f, 10f), wall);
        Slab(world, "BackWall", room, new Vector3(0f, 1.3f, Back + 0.1f), new Vector3(16f, 2.6f, 0.2f), wall);
        Slab(world, "FrontWall", room, new Vector3(0f, 1.3f, -5f), new Vector3(16f, 2.6f, 0.2f), wall);
        Slab(world, "LeftWall", room, new Vector3(-8f, 1.3f, 0f), new Vector3(0.2f, 2.6f, 10f), wall);
        Slab(world, "RightWall", room, new Vector3(8f, 1.3f, 0f), new Vector3(0.2f, 2.6f, 10f), wall);
        for (int i = 0; i < 4; i++)
            SwitchBuilder.CeilingLight(world, "RangeLight_" + i, new Vector3(-6f + i * 4f, 2.3f, -0.5f), 8f, 1.1f);
    }

    private static void Slab(World world, string name, SceneObject parent, Vector3 at, Vector3 size, Material material)
    {
        var o = MechanismLook.Box(world, name, parent, at, size, material);
        o.GetComponent<MeshRenderer>()!.Static = true;
    }

    // A small table; returns the height of its top.
    private static float Table(World world, string name, Vector3 at)
    {
        const float h = 0.75f;
        var t = world.Create(name, at);
        MechanismLook.Box(world, "Top", t, new Vector3(0f, h - 0.02f, 0f), new Vector3(0.9f, 0.04f, 0.6f), MechanismLook.DarkWood);
        for (int i = 0; i < 4; i++)
            MechanismLook.Box(world, "Leg" + i, t, new Vector3(i % 2 == 0 ? -0.4f : 0.4f, (h - 0.04f) * 0.5f, i < 2 ? -0.25f : 0.25f), new Vector3(0.04f, h - 0.04f, 0.04f), MechanismLook.DarkWood);
        return h;
    }
}
