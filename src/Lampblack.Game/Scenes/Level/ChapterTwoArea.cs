/*
 * Builds the second chapter's area from the tables in ChapterTwoPlan and returns the pieces the
 * story has to reach as a ChapterTwoParts. Build raises the shared shell first, then the lamps
 * that belong to neither look, the two walls that slide, and both dressings. HORROR is left
 * switched on and NORMAL off, so a later change of look is only a matter of switching two groups.
 * For that to work, whatever belongs to one look must hang under its own group.
 */
using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.ChapterTwoPlan;

namespace Lampblack.Game.Scenes.Level;

/// The service corridors, built once as bare concrete and dressed twice: "HORROR" (blood, red
/// lamps, wreckage) and "NORMAL" (strip lights and the tidy look of a maintained basement).
/// The story swaps the two dressings; the walls and floors are shared.
public static class ChapterTwoArea
{
    /// <summary>
    /// Red is the lamps of HORROR, Tube those of NORMAL, and Sodium the shared lamps except the one
    /// at the exit, which uses WarmExit.
    /// </summary>
    private static readonly Color Red = new(1f, 0.18f, 0.1f);
    private static readonly Color Tube = new(0.8f, 0.9f, 1f);
    private static readonly Color Sodium = new(1f, 0.7f, 0.4f);

    public static ChapterTwoParts Build(LevelGeometry g, SceneObject parent)
    {
        var root = g.Group("CHAPTER_2", parent);
        var shell = g.Group("C2_Shell", root);
        // The same Openings table cuts the walls here and places the trim below, so a doorway
        // changed in the plan moves in both.
        RoomBuilder.BuildRooms(g, Rooms, Openings, shell);
        RoomBuilder.BuildTrim(g, Openings, shell);
        Pipes(g, shell);

        // Lamps of the inner rooms burn in both versions; the keypad's door waits there.
        LevelLights.Hang(g, new LampLayout("C2_Light_KeyRoom", 52f, Floor + Height, 99f, 0.5f, Sodium, 1.0f, 6f, true), shell, root);
        LevelLights.Hang(g, new LampLayout("C2_Light_Keypad", 44f, Floor + Height, 99f, 0.5f, Sodium, 1.0f, 6f, true), shell, root);
        LevelLights.Hang(g, new LampLayout("C2_Light_Exit", 38f, Floor + Height, 99f, 0.4f, WarmExit, 0.9f, 4.5f, true), shell, root);
        // HORROR hangs no lamp of its own in the passage, so this is the passage's light until the
        // looks change. It is kept and returned because the story makes it fail.
        var flicker = LevelLights.Hang(g, new LampLayout("C2_Light_Passage", 42f, Floor + Height, 83f, 0.45f, Sodium, 0.9f, 5f, true), shell, root);

        // The two walls that move: one closes the passage behind, one opens the gallery ahead.
        // STENA_1 waits hidden behind the passage wall and slides 2.2 m toward -Z across the arch;
        // STENA_2 fills the gallery's arch and slides 2.2 m toward +X behind the room's wall.
        var behind = g.Block("STENA_1", new Vector3(47.85f, Floor, 84.1f), new Vector3(48f, Floor + Height - 0.02f, 86.3f), Finishes.ServicePaint, root, true, isStatic: false);
        // The gallery arch runs from x 50.1 to 51.9, so this block overlaps it by 0.2 m on both
        // sides. It stops 2 cm short of the ceiling, and it is not static because it has to slide.
        var ahead = g.Block("STENA_2", new Vector3(49.9f, Floor, 88f), new Vector3(52.1f, Floor + Height - 0.02f, 88.2f), Finishes.ServicePaint, root, true, isStatic: false);

        var horror = g.Group("HORROR", root);
        var normal = g.Group("NORMAL", root);
        DressHorror(g, horror);
        DressNormal(g, normal);
        // Switched off only after it has been filled, so the player arrives in HORROR. The two
        // share the same rooms and must not show at once.
        normal.SetActive(false);

        return new ChapterTwoParts { Root = root, Horror = horror, Normal = normal, FlickerLamp = flicker, WallBehind = behind, WallAhead = ahead };
    }

    /// <summary>
    /// Read by Build above; static fields are set before their first use, so its place below the
    /// method does no harm.
    /// </summary>
    private static readonly Color WarmExit = new(1f, 0.85f, 0.6f);

    private static void Pipes(LevelGeometry g, SceneObject shell)
    {
        // A quarter of a metre under the ceiling: -8 + 3 - 0.25 = -5.25.
        float y = Floor + Height - 0.25f;
        // A piece is placed by its middle: 12 m long around x 42 gives 36 to 48, the full length
        // of the passage.
        g.Piece("C2_pipe_passage", shell, new Vector3(42f, y, 82.2f), new Vector3(12f, 0.14f, 0.14f), Finishes.Rust, false, Mesh.Box);
        g.Piece("C2_pipe_passage2", shell, new Vector3(42f, y - 0.2f, 82.25f), new Vector3(12f, 0.09f, 0.09f), Finishes.Metal, false, Mesh.Box);
        // Runs from z 88 to 96, the length of the gallery, close against its side at x 52.
        g.Piece("C2_pipe_gallery", shell, new Vector3(51.8f, y, 92f), new Vector3(0.14f, 0.14f, 8f), Finishes.Rust, false, Mesh.Box);
        Furniture.Build(g, shell, new FurnitureSpec("C2_Crates", FurnitureKind.Boxes, 34.8f, Floor, 80.6f, 0f));
        Furniture.Build(g, shell, new FurnitureSpec("C2_KeyRoomCrates", FurnitureKind.Boxes, 55f, Floor, 101f, 180f));
        Furniture.Build(g, shell, new FurnitureSpec("C2_Bench", FurnitureKind.Bench, 44f, Floor, 101.6f, 180f));
        // The crate the flashlight lies on.
        g.Block("C2_FlashlightCrate", new Vector3(32.6f, Floor, 84.6f), new Vector3(33.4f, Floor + 0.8f, 85.6f), Finishes.Veneer, shell);
    }

    private static void DressHorror(LevelGeometry g, SceneObject horror)
    {
        // Passed to the blocks and pieces below, as bakedFixtures: false is to the lamps. The
        // group is switched off during play, and its contents have to vanish with it, so they stay
        // out of the baked geometry.
        const bool baked = false;
        // Given the dressing as both parents, unlike the shared lamps, so that the fixture and its
        // light go dark together with the group.
        LevelLights.Hang(g, new LampLayout("C2_Horror_Light_Arrival", 33f, Floor + Height, 83f, 0.6f, Red, 0.9f, 6f, true), horror, horror, bakedFixtures: false);
        LevelLights.Hang(g, new LampLayout("C2_Horror_Light_WallRoom", 51f, Floor + Height, 84f, 0.6f, Red, 0.9f, 6f, true), horror, horror, bakedFixtures: false);
        LevelLights.Hang(g, new LampLayout("C2_Horror_Light_Gallery", 51f, Floor + Height, 92f, 0.5f, Red, 0.6f, 5f, true), horror, horror, bakedFixtures: false);
        var blood = Finishes.Blood;
        // Smears and a dragged trail along the floor toward the wall that moves.
        g.Block("H_smear_1", new Vector3(30.1f, Floor + 0.6f, 81.5f), new Vector3(30.12f, Floor + 1.9f, 82.3f), blood, horror, false, baked);
        // A 2 cm sheet on the passage's side wall. The plan's line is at z 84, but the sheet ends
        // at 83.9, because wall dressing here sits 0.1 m inside the room's line.
        g.Block("H_smear_2", new Vector3(40f, Floor + 0.9f, 83.88f), new Vector3(41.4f, Floor + 1.5f, 83.9f), blood, horror, false, baked);
        g.Block("H_smear_3", new Vector3(53.88f, Floor + 0.4f, 83f), new Vector3(53.9f, Floor + 2.2f, 84.1f), blood, horror, false, baked);
        // Starts at the arrival arch (x 36), passes under the passage arch (x 48) and ends in the
        // room beyond. Its top is 6 mm above the floor, over the grime's 3 mm, so the two do not
        // flicker where they cross.
        g.Block("H_trail", new Vector3(36f, Floor + 0.002f, 82.8f), new Vector3(50.5f, Floor + 0.006f, 83.3f), blood, horror, false, baked);
        g.Block("H_pool", new Vector3(50.2f, Floor + 0.002f, 84.2f), new Vector3(51.6f, Floor + 0.007f, 85.4f), blood, horror, false, baked);
        // Wreckage: a fallen locker, planks, a torn mattress.
        g.Piece("H_locker", horror, new Vector3(34.5f, Floor + 0.25f, 85.2f), new Vector3(1.8f, 0.5f, 0.5f), Finishes.Rust, true, null, 12f, baked);
        g.Piece("H_plank_1", horror, new Vector3(44f, Floor + 0.05f, 82.5f), new Vector3(1.6f, 0.05f, 0.2f), Finishes.DarkWood, false, null, 25f, baked);
        g.Piece("H_plank_2", horror, new Vector3(45f, Floor + 0.1f, 83.4f), new Vector3(1.4f, 0.05f, 0.18f), Finishes.DarkWood, false, null, -40f, baked);
        g.Piece("H_mattress", horror, new Vector3(52.5f, Floor + 0.08f, 81.2f), new Vector3(0.9f, 0.16f, 1.9f), Finishes.Grime, false, null, 80f, baked);
        // Five chains from x 49.2 to 52.8 in steps of 0.9. Each is 1.2 m long with its middle 0.6
        // m under the ceiling, so the top end just touches it.
        for (int i = 0; i < 5; i++)
            g.Piece($"H_chain{i}", horror, new Vector3(49.2f + i * 0.9f, Floor + Height - 0.6f, 86.5f), new Vector3(0.04f, 1.2f, 0.04f), Finishes.Rust, false, null, 0f, baked);
        // The lowest layer, with its top at 3 mm, so the trail (6 mm) and the pool (7 mm) show
        // above it.
        g.Block("H_grime_floor", new Vector3(48.1f, Floor + 0.001f, 80.1f), new Vector3(53.9f, Floor + 0.003f, 87.9f), Finishes.Grime, horror, false, baked);
    }

    private static void DressNormal(LevelGeometry g, SceneObject normal)
    {
        // Unbaked for the same reason as in DressHorror: this group starts hidden and has to
        // appear as a whole.
        const bool baked = false;
        // The tubes in the arrival room, wall room and gallery hang at the same spots as the red
        // lamps they replace, so move them in pairs.
        LevelLights.Hang(g, new LampLayout("C2_Normal_Light_Arrival", 33f, Floor + Height, 83f, 0f, Tube, 1.2f, 7f, true, LightFixture.Tube), normal, normal, bakedFixtures: false);
        LevelLights.Hang(g, new LampLayout("C2_Normal_Light_Passage", 42f, Floor + Height, 83f, 0f, Tube, 1.0f, 7f, true, LightFixture.Tube), normal, normal, bakedFixtures: false);
        LevelLights.Hang(g, new LampLayout("C2_Normal_Light_WallRoom", 51f, Floor + Height, 84f, 0f, Tube, 1.2f, 7f, true, LightFixture.Tube), normal, normal, bakedFixtures: false);
        LevelLights.Hang(g, new LampLayout("C2_Normal_Light_Gallery", 51f, Floor + Height, 92f, 0f, Tube, 1.0f, 6f, true, LightFixture.Tube), normal, normal, bakedFixtures: false);
        // Hazard stripes by the doors, a fire cabinet, a notice, the meter panel.
        g.Block("N_stripe_1", new Vector3(49.9f, Floor + 0.002f, 95.3f), new Vector3(52.1f, Floor + 0.006f, 95.8f), Finishes.HazardYellow, normal, false, baked);
        // The with expression makes a changed copy, so the red stays on this cabinet and other
        // users of Enamel keep their colour.
        g.Block("N_fire_cabinet", new Vector3(30.1f, Floor + 1.0f, 82.4f), new Vector3(30.3f, Floor + 1.8f, 83.2f), Finishes.Enamel with { Color = new Color(0.6f, 0.06f, 0.04f) }, normal, true, baked);
        // Hangs on the stretch of wall where H_smear_2 is in the other look.
        g.Block("N_notice", new Vector3(41f, Floor + 1.3f, 83.88f), new Vector3(41.6f, Floor + 1.75f, 83.9f), Finishes.Paper, normal, false, baked);
        g.Block("N_meter_panel", new Vector3(53.8f, Floor + 1.1f, 82.5f), new Vector3(53.9f, Floor + 2.0f, 83.5f), Finishes.GreenMetal, normal, true, baked);
        // Lies under ArrivalPosition, raised 2 mm so that it does not share a surface with the
        // floor.
        g.Block("N_mat", new Vector3(31f, Floor + 0.002f, 82.4f), new Vector3(32.4f, Floor + 0.008f, 83.6f), Finishes.Carpet with { Color = new Color(0.12f, 0.14f, 0.12f) }, normal, false, baked);
    }
}
