using System.Numerics;
using Lampblack.Game.Interaction;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes.Mechanisms;

/// Things that can be taken up for a look (layer 12): any small object, and notes whose
/// writing shows on the sheet while one is held.
public static class InspectableBuilder
{
    /// A box-shaped object lying at the pose in the world; `size` in metres.
    public static Inspection Item(World world, string name, MechanismPose worldPose, Vector3 size, Material material, int descriptionID)
    {
        var root = world.Create(name, worldPose.Position + new Vector3(0f, size.Y * 0.5f, 0f));
        root.Rotation = worldPose.Rotation;
        MechanismLook.Box(world, "Model", root, Vector3.Zero, size, material, collider: false);
        return Finish(root, size + new Vector3(0.06f), descriptionID);
    }

    /// A sheet of paper lying flat at the pose in the world. Held up, it faces the camera and its
    /// text is laid over it. With a parent it stays where it lies and comes and goes with it.
    public static Inspection Note(World world, string name, MechanismPose worldPose, int descriptionID, LevelInterface ui, SceneObject? parent = null)
    {
        var root = world.Create(name, worldPose.Position + new Vector3(0f, 0.002f, 0f));
        root.Rotation = worldPose.Rotation * Euler.ToRotation(90f, 0f, 0f);
        var size = new Vector3(0.21f, 0.297f, 0.002f);
        MechanismLook.Box(world, "Sheet", root, Vector3.Zero, size, MechanismLook.Paper, collider: false);
        // A few ruled lines of ink, seen from a distance before it is read.
        for (int i = 0; i < 6; i++)
            MechanismLook.Box(world, "Ink" + i, root, new Vector3(0f, 0.1f - i * 0.035f, -0.0015f), new Vector3(0.16f, 0.004f, 0.001f),
                new Material { Name = "ink", Color = new Color(0.12f, 0.12f, 0.2f) }, collider: false);
        var inspection = Finish(root, new Vector3(0.26f, 0.34f, 0.04f), descriptionID);
        if (parent != null) root.SetParent(parent, keepWorldPose: true);

        var sheet = InterfaceKit.Panel(world, name + "_Sheet", ui.InspectPanelSlot, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(620f, 720f),
            new Color(0.86f, 0.83f, 0.74f, 0.97f), 4f);
        sheet.GetComponent<UiImage>()!.RaycastTarget = false;
        var writing = InterfaceKit.Label(world, "TMProText", sheet, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 640f), "", 30f,
            new Color(0.1f, 0.1f, 0.18f), TextAlign.TopLeft);
        sheet.SetActive(false);
        inspection.isNote = true;
        inspection.TMProText = writing;
        var shown = root.AddComponent<NoteSheet>();
        shown.Note = inspection;
        shown.Sheet = sheet;
        return inspection;
    }

    private static Inspection Finish(SceneObject root, Vector3 colliderSize, int descriptionID)
    {
        root.Layer = GameLayers.Inspection;
        root.AddComponent<BoxCollider>().Size = colliderSize;
        var inspection = root.AddComponent<Inspection>();
        inspection.descriptionID = descriptionID;
        return inspection;
    }
}
