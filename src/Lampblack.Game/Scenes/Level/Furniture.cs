/*
 * Places and builds the level's furniture from a fixed list. BuildAll walks Layout and hands each
 * entry to Build, which creates a root object, turns it by the yaw and lets the entry's kind
 * choose the method that adds the parts as children. Parts go through P, whose solid flag decides
 * whether that part blocks movement; other pieces keep their parts passable and add one plain box
 * through Bounds. Rugs, radiators, mirrors, the wall shelf, the wall carpet and the notice board
 * get no collision. Nothing is kept between calls apart from the shared Layout and Finishes.
 */
using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The furniture of the flat and the common parts, made of boxes. Each piece is built in its
/// own frame (origin on the floor at its centre, front toward +Z) and turned into place; one
/// invisible box round it is what the feet and the enemy bump into.
public static class Furniture
{
    /// <summary>
    /// Each entry gives name, kind, x, floor height, z and yaw in degrees. Yaw 0 leaves the front
    /// toward +Z and 180 turns it toward -Z: Chair_1 at z 90.1 and Chair_2 at z 91.7 so face each
    /// other across the table at 90.9. The kind alone decides the shape, the name only labels the
    /// root; WashMachine is built as a ShoeCabinet. The field is read-only but the array's elements
    /// are not, so a write to one changes what the next BuildAll makes.
    /// </summary>
    public static readonly FurnitureSpec[] Layout =
    {
        // entrance hall
        new("Letterboxes", FurnitureKind.Letterboxes, 21.2f, Ground, 92.8f, 180f),
        new("NoticeBoard", FurnitureKind.NoticeBoard, 24.2f, Ground, 92.88f, 180f),
        new("HallRadiator", FurnitureKind.Radiator, 22.4f, Ground, 88.68f, 0f),
        new("HallBench", FurnitureKind.Bench, 19.6f, Ground, 88.9f, 0f),
        // under the landing
        new("Pram", FurnitureKind.Pram, 14.8f, Ground, 96.8f, 90f),
        new("StairBoxes", FurnitureKind.Boxes, 14.6f, Ground, 98.0f, 0f),
        // hallway
        new("CoatRack", FurnitureKind.CoatRack, 12.8f, Upper, 98.3f, 180f),
        new("ShoeCabinet", FurnitureKind.ShoeCabinet, 13.75f, Upper, 94.0f, -90f),
        new("HallMirror", FurnitureKind.Mirror, 9.62f, Upper, 94.4f, 90f),
        // living room
        new("TvStand", FurnitureKind.TvStand, 3.45f, Upper, 94.8f, 90f),
        new("Sofa", FurnitureKind.Sofa, 9.0f, Upper, 93.2f, -90f),
        new("WallCarpet", FurnitureKind.WallCarpet, 9.38f, Upper, 93.2f, -90f),
        new("DiningTable", FurnitureKind.DiningTable, 5.6f, Upper, 90.9f, 0f),
        new("Chair_1", FurnitureKind.Chair, 5.1f, Upper, 90.1f, 0f),
        new("Chair_2", FurnitureKind.Chair, 6.1f, Upper, 91.7f, 180f),
        new("Armchair", FurnitureKind.Armchair, 4.0f, Upper, 89.3f, 45f),
        new("WallUnit", FurnitureKind.WallUnit, 8.2f, Upper, 88.83f, 0f),
        new("LivingRug", FurnitureKind.Rug, 6.4f, Upper, 93.6f, 90f),
        new("LivingRadiatorW", FurnitureKind.Radiator, 3.18f, Upper, 92.2f, 90f),
        new("LivingRadiatorS", FurnitureKind.Radiator, 6.2f, Upper, 88.68f, 0f),
        // kitchen
        new("Stove", FurnitureKind.Stove, 3.7f, Upper, 102.6f, 180f),
        new("SinkCounter", FurnitureKind.SinkCounter, 4.75f, Upper, 102.6f, 180f),
        new("KitchenCabinet", FurnitureKind.CabinetCarcass, 6.2f, Upper, 102.65f, 180f),
        new("Fridge", FurnitureKind.Fridge, 8.9f, Upper, 102.55f, 180f),
        new("KitchenTable", FurnitureKind.KitchenTable, 6.0f, Upper, 98.8f, 0f),
        new("Stool_1", FurnitureKind.Stool, 6.0f, Upper, 98.0f, 0f),
        new("Stool_2", FurnitureKind.Stool, 6.9f, Upper, 99.0f, 0f),
        new("PhoneTable", FurnitureKind.PhoneTable, 3.45f, Upper, 98.2f, 90f),
        new("KitchenShelf", FurnitureKind.WallShelf, 8.0f, Upper, 97.15f, 0f),
        new("KitchenRadiator", FurnitureKind.Radiator, 3.18f, Upper, 100.0f, 90f),
        // bedroom
        new("Bed", FurnitureKind.Bed, 12.85f, Upper, 102.35f, 180f),
        new("BedsideTable", FurnitureKind.BedsideTable, 13.75f, Upper, 103.1f, 180f),
        new("HideCloset", FurnitureKind.WardrobeCarcass, 14.0f, Upper, 100.18f, 0f),
        new("Dresser", FurnitureKind.Dresser, 15.7f, Upper, 102.6f, -90f),
        new("BedroomRug", FurnitureKind.Rug, 14.0f, Upper, 101.4f, 0f),
        new("BedroomRadiator", FurnitureKind.Radiator, 14.6f, Upper, 103.32f, 180f),
        // bathroom
        new("Bath", FurnitureKind.Bath, 12.1f, Upper, 105.5f, 180f),
        new("Washbasin", FurnitureKind.Washbasin, 9.82f, Upper, 104.9f, 90f),
        new("Toilet", FurnitureKind.Toilet, 12.62f, Upper, 99.15f, -90f),
        new("WashMachine", FurnitureKind.ShoeCabinet, 12.6f, Upper, 104.0f, -90f),
        new("BathMirror", FurnitureKind.Mirror, 9.62f, Upper, 104.9f, 90f),
        // storeroom
        new("StoreShelves", FurnitureKind.StoreShelves, 13.65f, Upper, 91.75f, -90f),
        new("StoreBoxes", FurnitureKind.Boxes, 11.9f, Upper, 90.9f, 0f),
    };

    /// <summary>
    /// Creates the pieces in Layout order. No record is kept of what was built, so a second call
    /// creates the whole set again.
    /// </summary>
    public static void BuildAll(LevelGeometry g, SceneObject parent)
    {
        foreach (var f in Layout) Build(g, parent, f);
    }

    /// <summary>
    /// Builds one piece and returns its root, so a caller can also place furniture that is not in
    /// Layout. A kind without a case below falls through the switch and yields a root with no parts
    /// and no collision; a new kind needs a case here.
    /// </summary>
    public static SceneObject Build(LevelGeometry g, SceneObject parent, FurnitureSpec f)
    {
        var o = g.World.Create(f.Name, new Vector3(f.X, f.Y, f.Z), parent);
        // The turn is set before any part is added, so parts and solids are attached to a root
        // already in its final pose and can be given in the piece's own frame.
        o.LocalRotation = Euler.ToRotation(0f, f.Yaw, 0f);
        switch (f.Kind)
        {
            case FurnitureKind.DiningTable: Table(g, o, 1.4f, 0.9f, 0.76f, Finishes.Veneer, cloth: true); break;
            case FurnitureKind.KitchenTable: Table(g, o, 1.0f, 0.7f, 0.75f, Finishes.Enamel with { Color = new Color(0.55f, 0.6f, 0.58f) }, cloth: false); break;
            case FurnitureKind.Chair: Chair(g, o, back: true); break;
            case FurnitureKind.Stool: Chair(g, o, back: false); break;
            case FurnitureKind.Sofa: Sofa(g, o, 2.0f); break;
            case FurnitureKind.Armchair: Sofa(g, o, 0.85f); break;
            case FurnitureKind.WallUnit: WallUnit(g, o); break;
            case FurnitureKind.TvStand: TvStand(g, o); break;
            case FurnitureKind.Rug:
                // The three layers are equally thick but their centres rise by 0.0015 each, from
                // 0.006 to 0.009. The border's top is thus at 0.012 and the field's at 0.0135;
                // with tops at the same height the two would flicker against each other. None is
                // solid, so feet do not catch on the edge.
                P(g, o, "rug", 0f, 0.006f, 0f, 2.4f, 0.012f, 1.7f, Finishes.Carpet with { Color = new Color(0.22f, 0.05f, 0.05f) }, false);
                P(g, o, "rug_field", 0f, 0.0075f, 0f, 2.0f, 0.012f, 1.3f, Finishes.Carpet with { Color = new Color(0.3f, 0.08f, 0.06f) }, false);
                P(g, o, "rug_medallion", 0f, 0.009f, 0f, 0.7f, 0.012f, 0.5f, Finishes.Carpet with { Color = new Color(0.12f, 0.1f, 0.2f) }, false, Mesh.Cylinder);
                break;
            case FurnitureKind.WallCarpet: P(g, o, "carpet", 0f, 1.45f, 0f, 2.0f, 1.3f, 0.02f, Finishes.Carpet with { Color = new Color(0.42f, 0.12f, 0.07f) }, false); break;
            case FurnitureKind.Radiator: Radiator(g, o); break;
            case FurnitureKind.Stove: Stove(g, o); break;
            case FurnitureKind.SinkCounter: SinkCounter(g, o); break;
            case FurnitureKind.Fridge: Fridge(g, o); break;
            case FurnitureKind.WallShelf: WallShelf(g, o); break;
            case FurnitureKind.CabinetCarcass: Carcass(g, o, 1.4f, 0.85f, 0.55f, Finishes.Enamel with { Color = new Color(0.6f, 0.62f, 0.55f) }, shelves: 1, hanger: false); break;
            case FurnitureKind.PhoneTable: PhoneTable(g, o); break;
            case FurnitureKind.Bed: Bed(g, o); break;
            // The body is 0.4 deep, so its front face is at 0.2. The drawer, 0.01 thick and
            // centred at 0.205, starts exactly on that face and stands 0.01 proud of it.
            case FurnitureKind.BedsideTable: Box(g, o, "body", 0.45f, 0.55f, 0.4f, Finishes.Veneer); P(g, o, "drawer", 0f, 0.4f, 0.205f, 0.38f, 0.12f, 0.01f, Finishes.DarkWood, false); break;
            case FurnitureKind.Dresser: Dresser(g, o); break;
            case FurnitureKind.WardrobeCarcass: Carcass(g, o, 1.1f, 2.0f, 0.55f, Finishes.Veneer, shelves: 0, hanger: true); break;
            case FurnitureKind.Bath: Bath(g, o); break;
            case FurnitureKind.Washbasin: Washbasin(g, o); break;
            case FurnitureKind.Toilet: Toilet(g, o); break;
            // The frame is 0.05 wider and taller than the glass, leaving a rim of 0.025 all round.
            // Its front is at 0.006 and the glass reaches 0.0175, so the glass lies in front of
            // it.
            case FurnitureKind.Mirror: P(g, o, "mirror", 0f, 1.55f, 0.01f, 0.45f, 0.6f, 0.015f, Finishes.Glass with { Color = new Color(0.5f, 0.55f, 0.6f) }, false); P(g, o, "mirror_frame", 0f, 1.55f, 0.0f, 0.5f, 0.65f, 0.012f, Finishes.DarkWood, false); break;
            case FurnitureKind.StoreShelves: StoreShelves(g, o); break;
            case FurnitureKind.Boxes: Boxes(g, o); break;
            case FurnitureKind.Letterboxes: Letterboxes(g, o); break;
            // The board's face is at 0.02 and the notices span 0.0225 to 0.0275, which keeps the
            // paper clear of the wood so that the surfaces do not coincide.
            case FurnitureKind.NoticeBoard: P(g, o, "board", 0f, 1.5f, 0.01f, 0.9f, 0.6f, 0.02f, Finishes.Veneer, false); P(g, o, "notice_1", -0.2f, 1.55f, 0.025f, 0.21f, 0.29f, 0.005f, Finishes.Paper, false); P(g, o, "notice_2", 0.18f, 1.45f, 0.025f, 0.25f, 0.18f, 0.005f, Finishes.Paper with { Color = new Color(0.62f, 0.56f, 0.42f) }, false); break;
            case FurnitureKind.Pram: Pram(g, o); break;
            case FurnitureKind.CoatRack: CoatRack(g, o); break;
            case FurnitureKind.ShoeCabinet: Box(g, o, "body", 0.9f, 0.5f, 0.32f, Finishes.Veneer); break;
            case FurnitureKind.Bench: Bench(g, o); break;
        }
        return o;
    }

    // ---------------------------------------------------------------- pieces

    private static SceneObject P(LevelGeometry g, SceneObject o, string name, float x, float y, float z, float sx, float sy, float sz, Finish f, bool solid, Mesh? mesh = null) =>
        g.Piece(name, o, new Vector3(x, y, z), new Vector3(sx, sy, sz), f, solid, mesh);

    // A block standing on the floor, solid.
    private static void Box(LevelGeometry g, SceneObject o, string name, float w, float h, float d, Finish f) =>
        P(g, o, name, 0f, h * 0.5f, 0f, w, h, d, f, true);

    /// <summary>
    /// Adds one collision box with no visible part, in the piece's own frame. Its centre is at half
    /// the height, so it stands on the floor; z shifts it for pieces whose parts are not centred on
    /// the origin, such as the toilet and the coat rack. The order is width, height, depth.
    /// </summary>
    private static void Bounds(LevelGeometry g, SceneObject o, float w, float h, float d, float z = 0f) =>
        g.Solid("bounds", new Vector3(0f, h * 0.5f, z), new Vector3(w, h, d), o);

    /// <summary>
    /// Mind the argument order: depth comes before height here, while Box and Bounds take height
    /// first.
    /// </summary>
    private static void Table(LevelGeometry g, SceneObject o, float w, float d, float h, Finish top, bool cloth)
    {
        P(g, o, "top", 0f, h - 0.02f, 0f, w, 0.04f, d, top, false);
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the left or right side, and i below 2 picks the back, so the
            // four values cover the four corners. Leg centres are 0.06 in from the edge: a 1.4 by
            // 0.9 top puts them at x 0.64 and z 0.39 either side. The legs are h - 0.04 high and
            // end at the underside of the top.
            float x = (i % 2 == 0 ? -1 : 1) * (w * 0.5f - 0.06f), z = (i < 2 ? -1 : 1) * (d * 0.5f - 0.06f);
            P(g, o, $"leg{i}", x, (h - 0.04f) * 0.5f, z, 0.05f, h - 0.04f, 0.05f, Finishes.DarkWood, false);
        }
        if (cloth)
        {
            // A long cloth nearly to the floor: the place to hide under.
            var c = Finishes.Linen with { Color = new Color(0.55f, 0.5f, 0.38f) };
            // The sheet reaches 0.05 past the top on each side, and the two drops hang from just
            // that edge at front and back. They are 0.4 high, so on the 0.76 dining table they run
            // from 0.76 down to 0.36. The two ends have no drop.
            P(g, o, "cloth", 0f, h + 0.002f, 0f, w + 0.1f, 0.01f, d + 0.1f, c, false);
            P(g, o, "cloth_front", 0f, h - 0.2f, d * 0.5f + 0.05f, w + 0.1f, 0.4f, 0.008f, c, false);
            P(g, o, "cloth_back", 0f, h - 0.2f, -d * 0.5f - 0.05f, w + 0.1f, 0.4f, 0.008f, c, false);
        }
        // Collision covers the whole block from floor to table top, including the space between
        // the legs, but not the 0.05 overhang of the cloth.
        Bounds(g, o, w, h, d);
    }

    /// <summary>
    /// Serves as the stool too: without a back, the part is left out and the collision box drops
    /// from 0.95 to 0.47, the height of the seat's upper face.
    /// </summary>
    private static void Chair(LevelGeometry g, SceneObject o, bool back)
    {
        var f = Finishes.DarkWood;
        P(g, o, "seat", 0f, 0.45f, 0f, 0.42f, 0.04f, 0.42f, f, false);
        for (int i = 0; i < 4; i++)
            P(g, o, $"leg{i}", (i % 2 == 0 ? -0.18f : 0.18f), 0.215f, (i < 2 ? -0.18f : 0.18f), 0.035f, 0.43f, 0.035f, f, false);
        if (back) P(g, o, "back", 0f, 0.72f, -0.2f, 0.42f, 0.5f, 0.03f, f, false);
        Bounds(g, o, 0.42f, back ? 0.95f : 0.47f, 0.42f);
    }

    /// <summary>
    /// Serves as the armchair too, with only the width changing. Every width-dependent part is
    /// taken from w, which must stay well above 0.28, since the two arms use 0.14 each and the
    /// cushion is w - 0.2 wide.
    /// </summary>
    private static void Sofa(LevelGeometry g, SceneObject o, float w)
    {
        var f = Finishes.Sofa;
        P(g, o, "base", 0f, 0.22f, 0.05f, w, 0.3f, 0.75f, f, false);
        P(g, o, "cushion", 0f, 0.42f, 0.1f, w - 0.2f, 0.12f, 0.62f, f with { Color = new Color(0.36f, 0.16f, 0.11f) }, false);
        P(g, o, "back", 0f, 0.62f, -0.3f, w, 0.6f, 0.2f, f, false);
        // An offset of 0.07, half the arm's thickness, keeps its outer face flush with the base.
        // The cushion runs 0.04 into each arm at any width, so no gap opens: at w = 2 the arms
        // leave 1.72 and the cushion is 1.8.
        P(g, o, "arm_l", -w * 0.5f + 0.07f, 0.45f, 0.05f, 0.14f, 0.35f, 0.75f, f, false);
        P(g, o, "arm_r", w * 0.5f - 0.07f, 0.45f, 0.05f, 0.14f, 0.35f, 0.75f, f, false);
        // The height matches the top of the back, 0.62 plus half of 0.6, and the rear of the box
        // matches the back's rear face at -0.4.
        Bounds(g, o, w, 0.92f, 0.8f);
    }

    private static void WallUnit(LevelGeometry g, SceneObject o)
    {
        var f = Finishes.Veneer;
        Box(g, o, "body", 2.1f, 2.1f, 0.45f, f);
        var glass = Finishes.Glass with { Color = new Color(0.3f, 0.35f, 0.35f, 0.4f) };
        // The body's face is at 0.225 and this panel is centred at 0.226 with a thickness of 0.01,
        // so it is sunk slightly into the body and still stands 0.006 proud. The doors and drawers
        // below use the same depth; a deeper body needs all four moved.
        P(g, o, "vitrine", -0.5f, 1.45f, 0.226f, 0.9f, 0.9f, 0.01f, glass, false);
        P(g, o, "door_l", 0.55f, 1.45f, 0.226f, 0.48f, 0.9f, 0.01f, f with { Color = new Color(0.38f, 0.22f, 0.11f) }, false);
        P(g, o, "door_r", 0.55f, 0.5f, 0.226f, 0.96f, 0.7f, 0.01f, f with { Color = new Color(0.38f, 0.22f, 0.11f) }, false);
        P(g, o, "drawers", -0.5f, 0.5f, 0.226f, 0.96f, 0.7f, 0.01f, f with { Color = new Color(0.35f, 0.2f, 0.1f) }, false);
        // Crystal behind the glass, the family's pride.
        for (int i = 0; i < 4; i++)
            P(g, o, $"crystal{i}", -0.82f + i * 0.21f, 1.15f, 0.1f, 0.08f, 0.16f, 0.08f, Finishes.Glass with { Color = new Color(0.7f, 0.75f, 0.8f, 0.5f) }, false, Mesh.Cylinder);
    }

    private static void TvStand(LevelGeometry g, SceneObject o)
    {
        // The stand's top is at 0.5, the same as the collision box, so whatever is set on it
        // should start at that height.
        P(g, o, "stand", 0f, 0.25f, 0f, 0.8f, 0.5f, 0.45f, Finishes.DarkWood, false);
        // The set itself (cabinet and screen) is built by the scene's television beat.
        Bounds(g, o, 0.8f, 0.5f, 0.45f);
    }

    private static void Radiator(LevelGeometry g, SceneObject o)
    {
        var f = Finishes.Radiator;
        // Seven ribs at a spacing of 0.14 run from -0.42 to 0.42 and so stay centred; with a width
        // of 0.09 they leave gaps of 0.05. Their backs are at z 0, which makes the origin the wall
        // side and not the middle of the piece. Rib tops and the pipe's underside meet at 0.725.
        for (int i = 0; i < 7; i++)
            P(g, o, $"rib{i}", -0.42f + i * 0.14f, 0.45f, 0.04f, 0.09f, 0.55f, 0.08f, f, false);
        P(g, o, "pipe", 0f, 0.74f, 0.04f, 1.0f, 0.03f, 0.03f, f, false, Mesh.Box);
    }

    private static void Stove(LevelGeometry g, SceneObject o)
    {
        var f = Finishes.Enamel;
        Box(g, o, "body", 0.55f, 0.85f, 0.55f, f);
        P(g, o, "oven", 0f, 0.42f, 0.276f, 0.42f, 0.35f, 0.01f, Finishes.Plastic, false);
        for (int i = 0; i < 4; i++)
            P(g, o, $"ring{i}", (i % 2 == 0 ? -0.13f : 0.13f), 0.855f, (i < 2 ? -0.12f : 0.12f), 0.16f, 0.01f, 0.16f, Finishes.Plastic, false, Mesh.Cylinder);
    }

    private static void SinkCounter(LevelGeometry g, SceneObject o)
    {
        Box(g, o, "body", 0.8f, 0.85f, 0.55f, Finishes.Enamel with { Color = new Color(0.58f, 0.6f, 0.55f) });
        // The basin is a thin plate lying on the counter from 0.85 to 0.87, not a hollow, and the
        // tap starts at the plate's upper face.
        P(g, o, "basin", 0f, 0.86f, 0f, 0.5f, 0.02f, 0.38f, Finishes.Metal, false);
        P(g, o, "tap", 0f, 0.98f, -0.2f, 0.03f, 0.22f, 0.03f, Finishes.Metal, false);
    }

    private static void Fridge(LevelGeometry g, SceneObject o)
    {
        P(g, o, "body", 0f, 0.8f, 0f, 0.6f, 1.6f, 0.6f, Finishes.Enamel with { Color = new Color(0.78f, 0.77f, 0.72f) }, true);
        P(g, o, "handle", 0.22f, 1.1f, 0.31f, 0.04f, 0.25f, 0.03f, Finishes.Metal, false);
        P(g, o, "badge", 0f, 1.45f, 0.302f, 0.18f, 0.04f, 0.005f, Finishes.Metal, false);
    }

    private static void WallShelf(LevelGeometry g, SceneObject o)
    {
        // The board runs from z 0 to 0.24, so the origin belongs on the wall. Its upper face is at
        // 1.615, which is also where the jars' bases come out: 1.7 less half of 0.17.
        P(g, o, "board", 0f, 1.6f, 0.12f, 1.0f, 0.03f, 0.24f, Finishes.Veneer, false);
        for (int i = 0; i < 3; i++)
            P(g, o, $"jar{i}", -0.3f + i * 0.28f, 1.7f, 0.12f, 0.11f, 0.17f, 0.11f, Finishes.Glass with { Color = new Color(0.5f, 0.45f, 0.2f, 0.7f) }, false, Mesh.Cylinder);
    }

    /// A cupboard body open at the front: the doors are the locker's own and swing.
    private static void Carcass(LevelGeometry g, SceneObject o, float w, float h, float d, Finish f, int shelves, bool hanger)
    {
        // Thickness of the panels; adding or taking half of it below keeps their outer faces on
        // the w by h by d outline. Each panel is solid by itself, because a single Bounds would
        // also fill the inside and close the open front.
        const float t = 0.03f;
        P(g, o, "back", 0f, h * 0.5f, -d * 0.5f + t * 0.5f, w, h, t, f, true);
        P(g, o, "side_l", -w * 0.5f + t * 0.5f, h * 0.5f, 0f, t, h, d, f, true);
        P(g, o, "side_r", w * 0.5f - t * 0.5f, h * 0.5f, 0f, t, h, d, f, true);
        P(g, o, "top", 0f, h - t * 0.5f, 0f, w, t, d, f, true);
        P(g, o, "bottom", 0f, 0.05f, 0f, w, 0.1f, d, f, true);
        // Spaces the shelves evenly over the full height: one shelf in the 0.85 cabinet lies at
        // 0.425, and with zero shelves the loop does not run. Being d - t deep and centred, a
        // shelf stops 0.015 short of the front edge.
        for (int i = 1; i <= shelves; i++)
            P(g, o, $"shelf{i}", 0f, h * i / (shelves + 1f), 0f, w - 2 * t, t, d - t, f, true);
        if (hanger)
            P(g, o, "rail", 0f, h - 0.25f, 0f, w - 2 * t, 0.025f, 0.025f, Finishes.Metal, false, Mesh.Box);
    }

    private static void PhoneTable(LevelGeometry g, SceneObject o)
    {
        P(g, o, "top", 0f, 0.7f, 0f, 0.5f, 0.03f, 0.4f, Finishes.Veneer, false);
        // Only the body blocks movement. The top reaches 0.03 past it at the sides and 0.02 at
        // front and back, and that rim is passable.
        P(g, o, "body", 0f, 0.35f, 0f, 0.44f, 0.68f, 0.36f, Finishes.Veneer, true);
    }

    private static void Bed(LevelGeometry g, SceneObject o)
    {
        P(g, o, "frame", 0f, 0.2f, 0f, 0.95f, 0.25f, 2.0f, Finishes.Veneer, false);
        // Solid to the blanket: the frame alone was low enough to step up on, and from the bed
        // onto the bedside table.
        Bounds(g, o, 0.95f, 0.5f, 2.0f);
        // The head of the bed is toward -Z, so a yaw of 180 puts it toward +Z. The layers overlap
        // slightly in height, which hides the seams: the frame ends at 0.325 and the mattress
        // starts at 0.31. The blanket begins at z -0.45, short of the pillow that ends at -0.575.
        P(g, o, "mattress", 0f, 0.38f, 0.02f, 0.9f, 0.14f, 1.92f, Finishes.Linen, false);
        P(g, o, "blanket", 0f, 0.46f, 0.25f, 0.94f, 0.04f, 1.4f, Finishes.Blanket, false);
        P(g, o, "pillow", 0f, 0.5f, -0.75f, 0.6f, 0.12f, 0.35f, Finishes.Linen, false);
        P(g, o, "headboard", 0f, 0.5f, -0.99f, 0.95f, 0.8f, 0.04f, Finishes.Veneer, false);
    }

    private static void Dresser(LevelGeometry g, SceneObject o)
    {
        Box(g, o, "body", 0.9f, 0.85f, 0.45f, Finishes.Veneer);
        // Fronts are 0.22 high at a pitch of 0.26, so 0.04 shows between them; the third ends at
        // 0.78, below the body's top at 0.85. A fourth would not fit.
        for (int i = 0; i < 3; i++)
            P(g, o, $"drawer{i}", 0f, 0.15f + i * 0.26f, 0.226f, 0.82f, 0.22f, 0.01f, Finishes.DarkWood, false);
    }

    private static void Bath(LevelGeometry g, SceneObject o)
    {
        var f = Finishes.Enamel;
        // One solid block up to 0.56 stands for the whole tub, so it cannot be stepped into; the
        // tap and the high rail do not block.
        P(g, o, "outer", 0f, 0.28f, 0f, 1.7f, 0.56f, 0.72f, f, true);
        P(g, o, "water", 0f, 0.5f, 0f, 1.5f, 0.01f, 0.55f, Finishes.Glass with { Color = new Color(0.25f, 0.3f, 0.28f, 0.8f) }, false);
        P(g, o, "tap", 0.78f, 0.7f, 0.2f, 0.04f, 0.2f, 0.04f, Finishes.Metal, false);
        P(g, o, "rail", 0f, 2.0f, 0.38f, 1.7f, 0.02f, 0.02f, Finishes.Metal, false);
    }

    private static void Washbasin(LevelGeometry g, SceneObject o)
    {
        // The origin is at the wall, with the basin reaching out to z 0.43. Only the basin is
        // solid, from 0.74 to 0.90, and the pedestal ends just under it without collision of its
        // own.
        P(g, o, "basin", 0f, 0.82f, 0.22f, 0.55f, 0.16f, 0.42f, Finishes.Enamel, true);
        P(g, o, "pedestal", 0f, 0.37f, 0.17f, 0.16f, 0.74f, 0.16f, Finishes.Enamel, false);
        P(g, o, "tap", 0f, 0.96f, 0.06f, 0.03f, 0.12f, 0.03f, Finishes.Metal, false);
    }

    private static void Toilet(LevelGeometry g, SceneObject o)
    {
        P(g, o, "bowl", 0f, 0.2f, 0.1f, 0.38f, 0.4f, 0.55f, Finishes.Enamel, true);
        P(g, o, "cistern", 0f, 1.7f, -0.1f, 0.4f, 0.25f, 0.16f, Finishes.Enamel, false);
        P(g, o, "pipe", 0f, 1.05f, -0.12f, 0.04f, 1.1f, 0.04f, Finishes.Metal, false);
        // Higher than a step: a walker up on the bowl stands too tall for the toilet's doorway
        // and could never get out again.
        Bounds(g, o, 0.42f, 0.8f, 0.75f, 0.05f);
    }

    private static void StoreShelves(LevelGeometry g, SceneObject o)
    {
        var f = Finishes.DarkWood;
        // Boards lie at 0.3, 0.8, 1.3 and 1.8. The jar loop below uses the same pitch of 0.5 to
        // stand its jars on the second and third, so the two must change together.
        for (int i = 0; i < 4; i++)
            P(g, o, $"shelf{i}", 0f, 0.3f + i * 0.5f, 0f, 1.8f, 0.03f, 0.4f, f, false);
        P(g, o, "post_l", -0.88f, 1.05f, 0f, 0.04f, 2.1f, 0.4f, f, false);
        P(g, o, "post_r", 0.88f, 1.05f, 0f, 0.04f, 2.1f, 0.4f, f, false);
        // The remainder gives the column and the whole-number division the row: jar 4 is in column
        // 1 of row 1, at x -0.05 and y 1.42.
        for (int i = 0; i < 6; i++)
            P(g, o, $"jar{i}", -0.6f + (i % 3) * 0.55f, 0.92f + (i / 3) * 0.5f, 0f, 0.12f, 0.2f, 0.12f, Finishes.Glass with { Color = new Color(0.45f, 0.25f, 0.12f, 0.8f) }, false, Mesh.Cylinder);
        Bounds(g, o, 1.8f, 2.1f, 0.4f);
    }

    private static void Boxes(LevelGeometry g, SceneObject o)
    {
        P(g, o, "box1", 0f, 0.2f, 0f, 0.5f, 0.4f, 0.4f, Finishes.Cardboard, true);
        P(g, o, "box2", 0.05f, 0.55f, 0.02f, 0.4f, 0.3f, 0.35f, Finishes.Cardboard with { Color = new Color(0.35f, 0.26f, 0.15f) }, true);
        // Left non-solid because the box added next takes over its collision at a height of 0.45,
        // while the visible box ends at 0.3. The second box rests on the first, whose top is at
        // 0.4.
        P(g, o, "box3", 0.5f, 0.15f, 0.1f, 0.35f, 0.3f, 0.3f, Finishes.Cardboard, false);
        // The small box is a step up onto the pile; solid a little higher, it is not.
        g.Solid("box3_bounds", new Vector3(0.5f, 0.225f, 0.1f), new Vector3(0.35f, 0.45f, 0.3f), o);
    }

    private static void Letterboxes(LevelGeometry g, SceneObject o)
    {
        var f = Finishes.GreenMetal;
        P(g, o, "cabinet", 0f, 1.4f, 0.1f, 1.5f, 0.75f, 0.2f, f, true);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 5; col++)
            {
                // The grid is centred on x: columns run from -0.6 to 0.6 and rows from 1.16 to
                // 1.64, with 0.04 between flaps. Row 2, column 4 gives x 0.6 and y 1.64, and still
                // lies within the cabinet, which spans 1.025 to 1.775.
                float x = -0.6f + col * 0.3f, y = 1.16f + row * 0.24f;
                P(g, o, $"flap_{row}_{col}", x, y, 0.205f, 0.26f, 0.2f, 0.01f, f with { Color = new Color(0.2f, 0.28f, 0.2f) }, false);
                P(g, o, $"slot_{row}_{col}", x, y + 0.05f, 0.212f, 0.16f, 0.015f, 0.005f, Finishes.Plastic, false);
            }
        P(g, o, "paper", 0.3f, 1.87f, 0.1f, 0.2f, 0.02f, 0.12f, Finishes.Paper, false);
    }

    private static void Pram(LevelGeometry g, SceneObject o)
    {
        P(g, o, "basket", 0f, 0.65f, 0f, 0.45f, 0.35f, 0.8f, Finishes.Fabric(new Color(0.15f, 0.2f, 0.3f)), false);
        P(g, o, "hood", 0f, 0.88f, -0.25f, 0.45f, 0.25f, 0.3f, Finishes.Fabric(new Color(0.12f, 0.16f, 0.25f)), false);
        for (int i = 0; i < 4; i++)
            P(g, o, $"wheel{i}", (i % 2 == 0 ? -0.25f : 0.25f), 0.15f, (i < 2 ? -0.3f : 0.3f), 0.05f, 0.3f, 0.3f, Finishes.Plastic, false, Mesh.Cylinder);
        P(g, o, "handle", 0f, 1.0f, 0.5f, 0.45f, 0.03f, 0.03f, Finishes.Metal, false);
        // The width takes in the wheels, whose outer faces are at 0.275 either side, and the depth
        // reaches to the handle's centre at z 0.5.
        Bounds(g, o, 0.55f, 1.0f, 1.0f);
    }

    private static void CoatRack(LevelGeometry g, SceneObject o)
    {
        P(g, o, "board", 0f, 1.7f, 0.01f, 1.0f, 0.12f, 0.02f, Finishes.Veneer, false);
        P(g, o, "coat1", -0.3f, 1.25f, 0.12f, 0.45f, 0.9f, 0.18f, Finishes.Fabric(new Color(0.14f, 0.12f, 0.1f)), false);
        P(g, o, "coat2", 0.2f, 1.3f, 0.12f, 0.4f, 0.8f, 0.16f, Finishes.Fabric(new Color(0.22f, 0.16f, 0.1f)), false);
        P(g, o, "hat", 0.35f, 1.82f, 0.1f, 0.25f, 0.1f, 0.25f, Finishes.Fabric(new Color(0.2f, 0.18f, 0.16f)), false, Mesh.Cylinder);
        // The coats end at 0.8 and 0.9 above the floor, but the box goes all the way down, so
        // nothing can pass beneath them. The shift of 0.12 centres it on the coats and not on the
        // wall board.
        Bounds(g, o, 1.0f, 1.9f, 0.3f, 0.12f);
    }

    private static void Bench(LevelGeometry g, SceneObject o)
    {
        P(g, o, "seat", 0f, 0.45f, 0f, 1.4f, 0.05f, 0.35f, Finishes.DarkWood, false);
        P(g, o, "leg_l", -0.6f, 0.22f, 0f, 0.05f, 0.44f, 0.3f, Finishes.Metal, false);
        P(g, o, "leg_r", 0.6f, 0.22f, 0f, 0.05f, 0.44f, 0.3f, Finishes.Metal, false);
        // The box ends at 0.5, a little above the seat's upper face at 0.475, and closes the space
        // between the legs.
        Bounds(g, o, 1.4f, 0.5f, 0.35f);
    }
}
