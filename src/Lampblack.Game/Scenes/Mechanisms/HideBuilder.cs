using System.Numerics;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes.Mechanisms;

/// Hiding places: a wardrobe to step into, or the space under a table. The pose is the middle
/// of the front on the floor, in the world, facing the way the player looks at it.
public static class HideBuilder
{
    /// carcass: the wardrobe's body where the level's furniture already stands one; the closet
    /// then hangs only its doors on it.
    public static HideParts Closet(World world, string name, MechanismPose worldPose, SceneObject player, SceneObject? interactionButton, LevelInterface ui,
        SceneObject? carcass = null)
    {
        var root = world.Create(name, worldPose.Position);
        root.Rotation = worldPose.Rotation;
        var wood = MechanismLook.DarkWood;
        const float w = 1.0f, h = 2.05f, d = 0.6f, t = 0.025f;
        if (carcass == null)
        {
            MechanismLook.Box(world, "Back", root, new Vector3(0f, h * 0.5f, d - t * 0.5f), new Vector3(w, h, t), wood);
            MechanismLook.Box(world, "Left", root, new Vector3(-w * 0.5f + t * 0.5f, h * 0.5f, d * 0.5f), new Vector3(t, h, d), wood);
            MechanismLook.Box(world, "Right", root, new Vector3(w * 0.5f - t * 0.5f, h * 0.5f, d * 0.5f), new Vector3(t, h, d), wood);
            MechanismLook.Box(world, "Top", root, new Vector3(0f, h - t * 0.5f, d * 0.5f), new Vector3(w, t, d), wood);
        }
        // Two doors left a finger's width apart: the gap the hidden view looks through.
        MechanismLook.Box(world, "DoorLeft", root, new Vector3(-w * 0.25f - 0.006f, h * 0.5f, t * 0.5f), new Vector3(w * 0.5f - 0.012f, h - 0.02f, t), MechanismLook.PaintedWood, collider: false);
        MechanismLook.Box(world, "DoorRight", root, new Vector3(w * 0.25f + 0.006f, h * 0.5f, t * 0.5f), new Vector3(w * 0.5f - 0.012f, h - 0.02f, t), MechanismLook.PaintedWood, collider: false);
        var front = world.Create("Front", new Vector3(0f, h * 0.5f, 0f), root);
        front.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(w, h, 0.06f);

        var view = HiddenView(world, name, root, new Vector3(0f, 1.55f, 0.22f), 0f);
        return Finish(world, name, root, front, view, player, interactionButton, ui);
    }

    /// Under a table that the level has built: the pose is the middle of the table's long side
    /// on the floor, facing the way the player looks under it.
    /// cloth: hang a cloth from the table's edge (a table that has its own says false).
    public static HideParts UnderTable(World world, string name, MechanismPose worldPose, SceneObject player, SceneObject? interactionButton, LevelInterface ui,
        float tableHeight = 0.75f, bool cloth = true)
    {
        var root = world.Create(name, worldPose.Position);
        root.Rotation = worldPose.Rotation;
        // The space reaches a hand's width out from under the edge: a table whose furniture is
        // solid to the floor must not hide it from the ray.
        var space = world.Create("Space", new Vector3(0f, tableHeight * 0.45f, 0.2f), root);
        space.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(0.9f, tableHeight * 0.8f, 0.5f);
        // A cloth hanging from the table's edge, so the hidden view peers out under its hem.
        if (cloth)
            MechanismLook.Box(world, "Cloth", root, new Vector3(0f, tableHeight - 0.22f, 0.02f), new Vector3(1.2f, 0.42f, 0.01f), MechanismLook.Cloth, collider: false);
        var view = HiddenView(world, name, root, new Vector3(0.1f, 0.42f, 0.35f), 8f);
        return Finish(world, name, root, space, view, player, interactionButton, ui);
    }

    // The view looks back out of the hiding place, toward the room.
    private static SceneObject HiddenView(World world, string name, SceneObject root, Vector3 at, float pitch)
    {
        var view = world.Create(name + "_Camera", root);
        view.LocalPosition = at;
        view.LocalRotation = Euler.ToRotation(pitch, 180f, 0f);
        var cam = view.AddComponent<Camera>();
        cam.FieldOfView = 52f;
        cam.Priority = 5;
        view.SetActive(false);
        return view;
    }

    private static HideParts Finish(World world, string name, SceneObject root, SceneObject interactive, SceneObject view, SceneObject player,
        SceneObject? interactionButton, LevelInterface ui)
    {
        var exit = InterfaceKit.Button(world, name + "_HideButtonExit", ui.HideExitButtonSlot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 120f), 9, "F");
        exit.Object.SetActive(false);
        var shown = ui.HideExitButtonSlot.AddComponent<ViewPanel>();
        shown.View = view;
        shown.Panel = exit.Object;

        var a = MechanismTemplate.Build<HIDE_1>(world, name + "_ACTION");
        a.Hidden_camera = view;
        a.player = player;
        a.interactive = interactive;
        a.interactive_button = interactionButton;
        a.HideButtonExit = exit;
        var it = MechanismTemplate.Offer(interactive, a.Object);
        return new HideParts(root, interactive, it, a.Object, a, view, exit);
    }
}
