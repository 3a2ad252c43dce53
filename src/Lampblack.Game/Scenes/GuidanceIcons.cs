/*
 * Draws a small picture for a carried item out of flat interface panels, with no art beyond two
 * named sprites. Build makes a centred root and picks a drawing by item; the drawing methods place
 * their parts through Shape, or Round for discs. Coordinates are measured from the middle of a
 * 100-unit square, y upwards, and Shape alone applies the scale `s` to the parts. Parts made later
 * lie over earlier ones, so the order of calls in a drawing matters.
 */
using System.Numerics;
using Lampblack.Game.Guidance;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes;

/// The pictures of the things the agent carries, made of plain shapes on a 100-unit square
/// (scaled by `s`): keys of different metals, the box of matches, the hammer, the diary.
internal static class GuidanceIcons
{
    private static readonly Color Brass = new(0.80f, 0.64f, 0.30f);
    private static readonly Color Steel = new(0.72f, 0.74f, 0.76f);
    private static readonly Color Copper = new(0.76f, 0.46f, 0.28f);
    private static readonly Color DarkBrass = new(0.64f, 0.54f, 0.30f);
    private static readonly Color Iron = new(0.52f, 0.54f, 0.58f);
    private static readonly Color Rust = new(0.62f, 0.34f, 0.18f);
    private static readonly Color Hole = new(0.06f, 0.055f, 0.06f);
    private static readonly Color Wood = new(0.50f, 0.33f, 0.18f);
    private static readonly Color Leather = new(0.36f, 0.14f, 0.11f);
    private static readonly Color Paper = new(0.86f, 0.82f, 0.70f);
    private static readonly Color Tag = new(0.70f, 0.16f, 0.12f);

    /// <summary>
    /// The root is 100 * s on a side, so a scale of 0.72 gives a 72-unit icon. An item without a
    /// case below gets a root with nothing in it, so a new item needs its own case.
    /// </summary>
    public static SceneObject Build(World world, SceneObject parent, CarriedItem item, float s)
    {
        var root = world.Create("Icon_" + item, parent);
        InterfaceKit.Place(root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f) * s);
        switch (item)
        {
            case CarriedItem.HallwayKey: Key(world, root, s, Brass, 1f, false); break;
            case CarriedItem.SillKey: Key(world, root, s, Steel, 0.8f, false); break;
            case CarriedItem.TableKey: Key(world, root, s, Copper, 0.95f, false); break;
            case CarriedItem.CandleKey: Key(world, root, s, DarkBrass, 0.75f, false); break;
            // The one key with a tag, and the largest, which sets it apart from the iron key of
            // the same metal.
            case CarriedItem.ExitKey: Key(world, root, s, Iron, 1.1f, true); break;
            case CarriedItem.RustyKey: Key(world, root, s, Rust, 1f, false); break;
            case CarriedItem.IronKey: Key(world, root, s, Iron, 0.95f, false); break;
            case CarriedItem.Matches: Matches(world, root, s); break;
            case CarriedItem.Hammer: Hammer(world, root, s); break;
            case CarriedItem.Diary: Diary(world, root, s); break;
            case CarriedItem.Flashlight:
                // Drawn from a sprite instead of shapes; the panel's colour is left dark.
                var f = Shape(world, root, "Flashlight", 0f, 0f, 96f, 96f, s, new Color(0.12f, 0.11f, 0.10f), 0f);
                f.GetComponent<UiImage>()!.Sprite = "flashlight";
                break;
        }
        return root;
    }

    // Lying flat, the bow to the left and the bit hanging down at the right.
    private static void Key(World w, SceneObject root, float s, Color metal, float size, bool tagged)
    {
        // `k` sizes this key inside the square while `s` sizes the whole icon. At 1.1 the second
        // bit's centre moves from 36 to 39.6 before `s` is applied. Corner radii are not
        // multiplied by `k`.
        float k = size;
        Round(w, root, "Bow", -26f * k, 0f, 40f * k, s, metal);
        // A dark disc laid on the bow, not a real opening, so it must come after the bow.
        Round(w, root, "BowHole", -26f * k, 0f, 16f * k, s, Hole);
        Shape(w, root, "Shank", 10f * k, 0f, 50f * k, 10f * k, s, metal, 2f);
        // The bits start at -3 and the shank's lower edge is at -5, so they overlap by 2 units and
        // no seam shows at full size.
        Shape(w, root, "Bit1", 26f * k, -10f * k, 8f * k, 14f * k, s, metal, 1f);
        Shape(w, root, "Bit2", 36f * k, -12f * k, 8f * k, 18f * k, s, metal, 1f);
        if (tagged) Shape(w, root, "Tag", -26f * k, -30f * k, 26f * k, 18f * k, s, Tag, 3f);
    }

    private static void Matches(World w, SceneObject root, float s)
    {
        Shape(w, root, "Box", 0f, -12f, 80f, 42f, s, new Color(0.30f, 0.19f, 0.12f), 5f);
        Shape(w, root, "Label", 0f, -12f, 60f, 24f, s, new Color(0.70f, 0.55f, 0.33f), 3f);
        Shape(w, root, "Strip", 0f, -31f, 80f, 5f, s, new Color(0.16f, 0.10f, 0.07f), 0f);
        Shape(w, root, "Stick", -6f, 22f, 62f, 6f, s, new Color(0.82f, 0.72f, 0.54f), 2f);
        // The head spans 20.5 to 33.5 and the stick ends at 25, so the head covers its tip.
        Round(w, root, "Head", 27f, 22f, 13f, s, new Color(0.66f, 0.15f, 0.09f));
    }

    private static void Hammer(World w, SceneObject root, float s)
    {
        Shape(w, root, "Handle", 0f, -10f, 14f, 70f, s, Wood, 4f);
        // Reaches down to 17 while the handle goes up to 25, so the handle's top is hidden behind
        // it.
        Shape(w, root, "Head", -4f, 28f, 60f, 22f, s, Iron, 3f);
        Shape(w, root, "Face", 26f, 28f, 10f, 26f, s, Steel, 2f);
    }

    private static void Diary(World w, SceneObject root, float s)
    {
        // Made before the cover and set 4 units to the right, so only a thin edge of paper shows
        // past it.
        Shape(w, root, "Pages", 4f, -2f, 58f, 76f, s, Paper, 3f);
        Shape(w, root, "Cover", 0f, 0f, 58f, 78f, s, Leather, 4f);
        Shape(w, root, "Spine", -26f, 0f, 8f, 78f, s, new Color(0.24f, 0.09f, 0.07f), 2f);
        Shape(w, root, "Plate", 3f, 16f, 30f, 12f, s, Paper, 2f);
    }

    private static SceneObject Round(World w, SceneObject root, string name, float x, float y, float d, float s, Color c)
    {
        var o = Shape(w, root, name, x, y, d, d, s, c, 0f);
        o.GetComponent<UiImage>()!.Sprite = "round";
        return o;
    }

    /// <summary>
    /// Position, size and corner are scaled together, which keeps a drawing's proportions at any
    /// `s`. The parts ignore the pointer, so an icon does not take clicks meant for what lies under
    /// it.
    /// </summary>
    private static SceneObject Shape(World w, SceneObject root, string name, float x, float y, float width, float height, float s,
        Color c, float corner)
    {
        var o = InterfaceKit.Panel(w, name, root, new Vector2(0.5f, 0.5f), new Vector2(x, y) * s, new Vector2(width, height) * s, c, corner * s);
        o.GetComponent<UiImage>()!.RaycastTarget = false;
        return o;
    }
}
