/*
 * Turns room layouts into boxes in two passes that share one list of openings. BuildRooms gives
 * each room its own floor, ceiling and inner wall skins, and LevelGeometry.WallRun cuts the
 * openings out of them. Two rooms that share a line each lay a skin on their own side of it, and
 * together these make the full wall, so one opening on that line pierces both. BuildTrim then runs
 * once over the openings, not per room, so a doorway between two rooms gets a single frame.
 */
using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// Turns the rooms and openings of a plan into floors, ceilings, wall skins and the trim
/// around doorways and windows.
public static class RoomBuilder
{
    /// <summary>
    /// Rooms and openings must use the same coordinates and floor heights, because the cuts are
    /// found by comparing the two directly. With isStatic false the boxes are left out of the
    /// static geometry, for rooms that move or go away.
    /// </summary>
    public static void BuildRooms(LevelGeometry g, IReadOnlyList<RoomLayout> rooms, IReadOnlyList<Opening> openings, SceneObject parent, bool isStatic = true)
    {
        const float t = LevelGeometry.Skin;
        foreach (var r in rooms)
        {
            // The group sits at its parent's origin, so the plan's coordinates pass through
            // unchanged.
            var room = g.Group(r.Name, parent);
            float y0 = r.FloorY, y1 = r.CeilingY;
            // The slab hangs 0.2 below FloorY and the ceiling rises 0.15 above CeilingY, so the
            // room's clear height is exactly the distance between the two.
            if (r.HasFloor)
                g.Block($"{r.Name}_floor", new Vector3(r.X0, y0 - 0.2f, r.Z0), new Vector3(r.X1, y0, r.Z1), r.Floor, room, true, isStatic);
            if (r.HasCeiling)
                g.Block($"{r.Name}_ceiling", new Vector3(r.X0, y1, r.Z0), new Vector3(r.X1, y1 + 0.15f, r.Z1), r.Ceiling, room, true, isStatic);

            // South and north skins take the full width and fill the corners; west and east are
            // shortened by one skin at both ends so that the boxes do not overlap there. A room 4
            // m by 3 m gets 4 m runs and 2.8 m runs. DadoHeight is measured from the floor, so y0
            // is added to give the level WallRun expects.
            if ((r.Walled & RoomSides.South) != 0)
                g.WallRun($"{r.Name}_S", WallAxis.AlongX, r.Z0, r.Z0, r.Z0 + t, r.X0, r.X1, y0, y1, r.Walls, r.Dado, y0 + r.DadoHeight, openings, room, isStatic);
            if ((r.Walled & RoomSides.North) != 0)
                g.WallRun($"{r.Name}_N", WallAxis.AlongX, r.Z1, r.Z1 - t, r.Z1, r.X0, r.X1, y0, y1, r.Walls, r.Dado, y0 + r.DadoHeight, openings, room, isStatic);
            if ((r.Walled & RoomSides.West) != 0)
                g.WallRun($"{r.Name}_W", WallAxis.AlongZ, r.X0, r.X0, r.X0 + t, r.Z0 + t, r.Z1 - t, y0, y1, r.Walls, r.Dado, y0 + r.DadoHeight, openings, room, isStatic);
            if ((r.Walled & RoomSides.East) != 0)
                g.WallRun($"{r.Name}_E", WallAxis.AlongZ, r.X1, r.X1 - t, r.X1, r.Z0 + t, r.Z1 - t, y0, y1, r.Walls, r.Dado, y0 + r.DadoHeight, openings, room, isStatic);
            // Skirting boards make the rooms read as lived in and hide the floor seam.
            if (r.Floor.Texture != Lampblack.Platform.Rendering.SurfaceTexture.Tiles && r.Height < 3.5f)
                Skirting(g, r, openings, room, isStatic);
        }
    }

    /// <summary>
    /// Strips 2 cm deep and 8 cm high, laid against the inner face of each skin. They pass the
    /// room's edge as the wall line, not their own position, so they match the same openings as the
    /// wall behind. Only openings that start below the strip's top cut it: a doorway breaks the
    /// skirting, while a window with its sill at 0.8 m leaves it whole.
    /// </summary>
    private static void Skirting(LevelGeometry g, RoomLayout r, IReadOnlyList<Opening> openings, SceneObject room, bool isStatic)
    {
        const float t = LevelGeometry.Skin, d = 0.02f, h = 0.08f;
        float y0 = r.FloorY, y1 = r.FloorY + h;
        var f = Finishes.DarkWood;
        if ((r.Walled & RoomSides.South) != 0)
            g.WallRun($"{r.Name}_skirtS", WallAxis.AlongX, r.Z0, r.Z0 + t, r.Z0 + t + d, r.X0 + t, r.X1 - t, y0, y1, f, null, 0f, openings, room, isStatic);
        if ((r.Walled & RoomSides.North) != 0)
            g.WallRun($"{r.Name}_skirtN", WallAxis.AlongX, r.Z1, r.Z1 - t - d, r.Z1 - t, r.X0 + t, r.X1 - t, y0, y1, f, null, 0f, openings, room, isStatic);
        if ((r.Walled & RoomSides.West) != 0)
            g.WallRun($"{r.Name}_skirtW", WallAxis.AlongZ, r.X0, r.X0 + t, r.X0 + t + d, r.Z0 + t, r.Z1 - t, y0, y1, f, null, 0f, openings, room, isStatic);
        if ((r.Walled & RoomSides.East) != 0)
            g.WallRun($"{r.Name}_skirtE", WallAxis.AlongZ, r.X1, r.X1 - t - d, r.X1 - t, r.Z0 + t, r.Z1 - t, y0, y1, f, null, 0f, openings, room, isStatic);
    }

    /// Frames round the doorways, frames, sills and panes in the windows.
    public static void BuildTrim(LevelGeometry g, IReadOnlyList<Opening> openings, SceneObject parent, bool isStatic = true)
    {
        foreach (var o in openings)
        {
            // Arches and niches match no case and stay bare holes in the wall.
            switch (o.Kind)
            {
                case OpeningKind.Door: DoorFrame(g, o, parent, isStatic); break;
                case OpeningKind.Window: Window(g, o, parent, glazed: true, isStatic); break;
                // Without glazing the opening gets only a frame and sill, so no pane blocks the
                // way through.
                case OpeningKind.OpenableWindow: Window(g, o, parent, glazed: false, isStatic); break;
            }
        }
    }

    // A box given in wall coordinates: along, height and across the wall's line.
    private static SceneObject WallBox(LevelGeometry g, string name, Opening o, float a0, float a1, float y0, float y1, float c0, float c1, Finish f, SceneObject parent, bool solid, bool isStatic)
    {
        // The across values are offsets from the wall's line. For a wall along X at Z = 10, -0.13
        // to 0.13 gives a box from Z = 9.87 to 10.13; for a wall along Z the same offsets apply to
        // X.
        float line = o.Line;
        Vector3 min, max;
        if (o.Axis == WallAxis.AlongX) { min = new Vector3(a0, y0, line + c0); max = new Vector3(a1, y1, line + c1); }
        else { min = new Vector3(line + c0, y0, a0); max = new Vector3(line + c1, y1, a1); }
        return g.Block(name, min, max, f, parent, solid, isStatic);
    }

    private static void DoorFrame(LevelGeometry g, Opening o, SceneObject parent, bool isStatic)
    {
        // Two skins reach 0.1 to each side of the line, so a half depth of 0.13 lets the frame
        // stand 3 cm proud of the wall in both rooms.
        const float w = 0.08f, c = 0.13f;
        float s = o.Along - o.Width * 0.5f, e = o.Along + o.Width * 0.5f;
        // The floor level at the door is taken as 5 cm above the opening's Bottom. Jambs,
        // threshold and leaf top are all measured from here, so a change moves them together.
        float bottom = o.Bottom + 0.05f;
        // The jambs stand outside the opening's edges, over the wall, which leaves the full Width
        // clear for the leaf. No part of the frame is solid, so nothing here catches someone
        // walking through.
        WallBox(g, $"{o.Name}_jambL", o, s - w, s, bottom, o.Top + w, -c, c, Finishes.Frame, parent, false, isStatic);
        WallBox(g, $"{o.Name}_jambR", o, e, e + w, bottom, o.Top + w, -c, c, Finishes.Frame, parent, false, isStatic);
        WallBox(g, $"{o.Name}_head", o, s - w, e + w, o.Top, o.Top + w, -c, c, Finishes.Frame, parent, false, isStatic);
        WallBox(g, $"{o.Name}_threshold", o, s, e, bottom - 0.02f, bottom + 0.015f, -0.1f, 0.1f, Finishes.DarkWood, parent, false, isStatic);
        // The fanlight over the leaf: a bar at the leaf's top and frosted glass above it.
        float leafTop = bottom + BuildingPlan.DoorHeight + 0.02f;
        // With the 0.05 and 0.02 already added, the opening must be more than 0.15 taller than
        // DoorHeight to get a fanlight. The bar takes 0.04 of the gap, so at least 0.04 is left
        // for glass.
        if (o.Top - leafTop > 0.08f)
        {
            WallBox(g, $"{o.Name}_transom", o, s, e, leafTop, leafTop + 0.04f, -0.06f, 0.06f, Finishes.Frame, parent, false, isStatic);
            WallBox(g, $"{o.Name}_fanlight", o, s, e, leafTop + 0.04f, o.Top, -0.01f, 0.01f, Finishes.Glass with { Color = new Lampblack.Platform.Rendering.Color(0.55f, 0.6f, 0.55f, 0.55f) }, parent, false, isStatic);
        }
    }

    private static void Window(LevelGeometry g, Opening o, SceneObject parent, bool glazed, bool isStatic)
    {
        const float f = 0.06f;
        float s = o.Along - o.Width * 0.5f, e = o.Along + o.Width * 0.5f;
        var fin = Finishes.WindowFrame;
        // Unlike a door's, a window's frame lies inside the opening and takes 6 cm from each side
        // and from the top.
        WallBox(g, $"{o.Name}_jambL", o, s, s + f, o.Bottom, o.Top, -0.06f, 0.06f, fin, parent, false, isStatic);
        WallBox(g, $"{o.Name}_jambR", o, e - f, e, o.Bottom, o.Top, -0.06f, 0.06f, fin, parent, false, isStatic);
        WallBox(g, $"{o.Name}_head", o, s, e, o.Top - f, o.Top, -0.06f, 0.06f, fin, parent, false, isStatic);
        // The sill overhangs the opening by 8 cm at each end and the wall face by 10 cm on both
        // sides. It is solid, unlike the rest of the frame.
        WallBox(g, $"{o.Name}_sill", o, s - 0.08f, e + 0.08f, o.Bottom - 0.04f, o.Bottom + 0.02f, -0.2f, 0.2f, fin, parent, true, isStatic);
        if (!glazed) return;
        float mid = (s + e) * 0.5f;
        // The crossbar sits 72% of the way up: a window from 1.0 to 2.5 has it centred at 2.08.
        // Small windows skip the bars, each judged by its own dimension.
        float transom = o.Bottom + (o.Top - o.Bottom) * 0.72f;
        if (o.Width > 0.8f)
            WallBox(g, $"{o.Name}_mullion", o, mid - 0.03f, mid + 0.03f, o.Bottom, o.Top, -0.05f, 0.05f, fin, parent, false, isStatic);
        if (o.Top - o.Bottom > 0.8f)
            WallBox(g, $"{o.Name}_transom", o, s, e, transom - 0.03f, transom + 0.03f, -0.05f, 0.05f, fin, parent, false, isStatic);
        // Two panes, as in every window of the block: one cannot climb out.
        WallBox(g, $"{o.Name}_pane", o, s + f, e - f, o.Bottom + 0.02f, o.Top - f, -0.045f, -0.035f, Finishes.Glass, parent, true, isStatic);
        // Only the first pane is solid; one collider is enough to close the window, and this one
        // is just drawn. Both start at the sill's top and stay within the frame's depth.
        WallBox(g, $"{o.Name}_pane2", o, s + f, e - f, o.Bottom + 0.02f, o.Top - f, 0.035f, 0.045f, Finishes.Glass, parent, false, isStatic);
    }
}
