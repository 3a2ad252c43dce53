/*
 * Builds what can be seen outside the first chapter's building. Build lays the yard, then calls
 * Front for the facade and porch, Neighbour once for each entry in the table, and Trees, and
 * finishes with the moon and the night light. Heights outside start from Street, while the
 * facade's windows and porch are measured from the building's Ground. Nothing is random: lit
 * windows and branches follow from loop counters, so the view is the same on each build.
 */
using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The night round the building: the yard, the front with its porch, the other blocks across
/// the yard with a few windows still lit, the moon.
public static class Exterior
{
    public const float Street = 6.7f;

    // Other blocks: a rectangle on the ground, a height, and the side that faces us.
    private readonly record struct Block(float X0, float Z0, float X1, float Z1, float Height, WallAxis FaceAxis, float FaceLine, float FaceSign);

    /// <summary>
    /// FaceLine must be the edge of the rectangle that looks at the yard, and FaceSign the way
    /// outward from it. The first block's west edge is x 52 and its sign -1, so its windows stand
    /// out toward smaller x.
    /// </summary>
    private static readonly Block[] Neighbours =
    {
        new(52f, 70f, 64f, 120f, 15f, WallAxis.AlongZ, 52f, -1f),
        new(-30f, 80f, -18f, 130f, 18f, WallAxis.AlongZ, -18f, 1f),
        new(-10f, 130f, 40f, 142f, 15f, WallAxis.AlongX, 130f, -1f),
        new(-5f, 52f, 45f, 62f, 12f, WallAxis.AlongX, 62f, 1f),
    };

    public static void Build(LevelGeometry g, SceneObject parent)
    {
        g.Block("Yard", new Vector3(-40f, Street - 0.2f, 45f), new Vector3(90f, Street, 150f), Finishes.Asphalt, parent);
        Front(g, parent);
        // The index names the block and also shifts its pattern of lit windows, so reordering the
        // table changes which windows are lit.
        for (int i = 0; i < Neighbours.Length; i++) Neighbour(g, parent, Neighbours[i], i);
        Trees(g, parent);
        g.Piece("Moon", parent, new Vector3(-70f, 75f, 160f), new Vector3(7f, 7f, 7f), Finishes.Moon, false, Mesh.Sphere);
        // Starts from the same point as the moon's sphere, so the light agrees with the moon the
        // player sees; move both together.
        LevelLights.Moonlight(g.World, new Vector3(-70f, 75f, 160f), new Vector3(12f, Upper, 96f), parent);
        LevelLights.NightGlow(g.World, parent);
    }

    private static void Front(LevelGeometry g, SceneObject parent)
    {
        // The east face of the block, three storeys of it, with the front door cut through.
        var facade = g.Group("Facade", parent);
        // The wall is 0.3 m thick and x1 is its outer face; the windows, sills and porch are
        // placed from x1 outward.
        float x0 = 26f, x1 = 26.3f;
        // Openings is what cuts the front door through the wall. The windows are not cut, only
        // laid on the face as panes.
        g.WallRun("Facade_wall", WallAxis.AlongZ, 26f, x0, x1, 84f, 110f, Street, Street + 10.5f, Finishes.Brick, Finishes.DarkConcrete, Street + 0.6f, Openings, facade);
        // Its window panes, a few lit, most dark: everyone is asleep.
        int n = 0;
        for (int storey = 1; storey < 4; storey++)
            for (int col = 0; col < 7; col++)
            {
                float z = 86f + col * 3.7f;
                if (storey == 0) continue;
                float y = Ground + storey * 2.55f + 0.9f;
                // A fixed pattern that lights 3 of the 21 panes: column 6 on storey 1, column 1 on
                // storey 2 and column 4 on storey 3. For the first, 7 + 18 = 25, which leaves 1
                // when divided by 8.
                bool lit = (storey * 7 + col * 3) % 8 == 1;
                g.Block($"Facade_window{n++}", new Vector3(x1, y, z - 0.6f), new Vector3(x1 + 0.02f, y + 1.3f, z + 0.6f), lit ? Finishes.LitWindow : Finishes.DarkWindow, facade, false);
                g.Block($"Facade_sill{n}", new Vector3(x1, y - 0.06f, z - 0.7f), new Vector3(x1 + 0.12f, y, z + 0.7f), Finishes.DarkConcrete, facade, false);
            }
        // The porch: a concrete canopy, a step and a bare bulb over the door.
        float dz = FrontDoor.Z;
        g.Block("Porch_canopy", new Vector3(x1, Ground + 2.45f, dz - 1.2f), new Vector3(x1 + 1.4f, Ground + 2.6f, dz + 1.2f), Finishes.Concrete, facade);
        // Fills the height between the yard and the ground floor, so the door can be reached from
        // outside.
        g.Block("Porch_step", new Vector3(x1, Street, dz - 1.0f), new Vector3(x1 + 1.2f, Ground, dz + 1.0f), Finishes.Concrete, facade);
        g.Block("Door_number", new Vector3(x1, Ground + 2.15f, dz + 0.6f), new Vector3(x1 + 0.02f, Ground + 2.35f, dz + 0.9f), Finishes.Enamel with { Color = new Color(0.12f, 0.18f, 0.42f) }, facade, false);
        // Hangs at the height of the canopy's underside, halfway along its 1.4 m.
        LevelLights.Hang(g, new LampLayout("Light_Porch", x1 + 0.7f, Ground + 2.45f, dz, 0.2f, WarmBulb, 0.8f, 5.5f, true), facade, facade);

        // A street lamp across the path, the colour of sodium.
        var lampAt = new Vector3(31f, Street, 86f);
        // Placed by its middle, so 2.6 is half of the 5.2 m height and the foot stands on the
        // yard.
        g.Piece("StreetLamp_pole", facade, lampAt + new Vector3(0f, 2.6f, 0f), new Vector3(0.14f, 5.2f, 0.14f), Finishes.Metal, true, Mesh.Cylinder);
        g.Piece("StreetLamp_arm", facade, lampAt + new Vector3(-0.6f, 5.2f, 0f), new Vector3(1.3f, 0.08f, 0.08f), Finishes.Metal, false);
        g.Piece("StreetLamp_head", facade, lampAt + new Vector3(-1.2f, 5.1f, 0f), new Vector3(0.45f, 0.14f, 0.25f), Finishes.BulbLit with { Color = new Color(1f, 0.55f, 0.2f) }, false);
        // Sits a little below the lamp's head, so that the light does not start inside it.
        LevelLights.Point(g.World, "Light_Street", lampAt + new Vector3(-1.2f, 4.9f, 0f), new Color(1f, 0.55f, 0.22f), 1.2f, 11f, facade);
        // A bench by the door where the grandmothers sit by day.
        Furniture.Build(g, facade, new FurnitureSpec("YardBench", FurnitureKind.Bench, 28.2f, Street, 93.6f, -90f));
    }

    private static void Neighbour(LevelGeometry g, SceneObject parent, Block b, int index)
    {
        var obj = g.Group($"NeighbourBlock{index}", parent);
        g.Block($"NeighbourBlock{index}_body", new Vector3(b.X0, Street, b.Z0), new Vector3(b.X1, Street + b.Height, b.Z1), Finishes.NightBlock, obj, false);
        // The stretch the windows are spread along: z for a face that runs along Z, otherwise x.
        float a0 = b.FaceAxis == WallAxis.AlongZ ? b.Z0 : b.X0;
        float a1 = b.FaceAxis == WallAxis.AlongZ ? b.Z1 : b.X1;
        // The cast drops the fraction, so no row or column runs past the edge. A block 15 m high
        // gets 5 storeys (15 / 2.8 = 5.36), and one 50 m long gets 15 columns.
        int storeys = (int)(b.Height / 2.8f);
        int cols = (int)((a1 - a0) / 3.2f);
        int k = 0;
        for (int s = 0; s < storeys; s++)
            for (int c = 0; c < cols; c++)
            {
                // A fixed scatter: about one window in seven still lit at this hour.
                int h = (s * 31 + c * 17 + index * 7) % 23;
                // Remainders 0, 1 and 2 out of 23 are kept. Dark windows get no geometry; the body
                // simply shows there.
                if (h > 2) continue;
                float along = a0 + 1.6f + c * 3.2f, y = Street + 1.0f + s * 2.8f;
                float face = b.FaceLine + b.FaceSign * 0.02f;
                Vector3 min, max;
                // With a sign of -1 the outer face has the smaller coordinate (51.98 against 52),
                // so Min and Max put the corners in order for either direction.
                if (b.FaceAxis == WallAxis.AlongZ) { min = new Vector3(MathF.Min(b.FaceLine, face), y, along - 0.6f); max = new Vector3(MathF.Max(b.FaceLine, face), y + 1.3f, along + 0.6f); }
                else { min = new Vector3(along - 0.6f, y, MathF.Min(b.FaceLine, face)); max = new Vector3(along + 0.6f, y + 1.3f, MathF.Max(b.FaceLine, face)); }
                // Remainder 0 gives a warm window, 1 and 2 a dimmer bluish one. Since k grows only
                // here, the names have no gaps.
                g.Block($"NeighbourBlock{index}_window{k++}", min, max, h == 0 ? Finishes.LitWindow : Finishes.LitWindow with { Color = new Color(0.35f, 0.45f, 0.7f), Glow = 0.5f }, obj, false);
            }
    }

    private static void Trees(LevelGeometry g, SceneObject parent)
    {
        var bark = Finishes.DarkWood with { Color = new Color(0.08f, 0.07f, 0.06f) };
        Vector3[] at = { new(34f, Street, 96f), new(38f, Street, 82f), new(-2f, Street, 100f), new(-4f, Street, 88f), new(20f, Street, 112f) };
        for (int i = 0; i < at.Length; i++)
        {
            var t = g.Group($"Tree{i}", parent);
            g.Piece("trunk", t, at[i] + new Vector3(0f, 3f, 0f), new Vector3(0.35f, 6f, 0.35f), bark, true, Mesh.Cylinder);
            for (int b = 0; b < 4; b++)
            {
                // Four branches a quarter turn apart; the extra 23 degrees per tree keeps
                // neighbouring trees from looking alike.
                float yaw = b * 90f + i * 23f;
                // Yaw 0 points along +Z, the long axis of the branch, so the offset and the
                // rotation agree.
                var dir = new Vector3(MathF.Sin(yaw * Euler.DegToRad), 0f, MathF.Cos(yaw * Euler.DegToRad));
                // The middle of the 2 m branch lies 0.9 m out, so its inner end reaches just past
                // the trunk's centre and leaves no gap. Successive branches sit 0.6 m higher, from
                // 4 m up.
                g.Piece($"branch{b}", t, at[i] + new Vector3(0f, 4f + b * 0.6f, 0f) + dir * 0.9f, new Vector3(0.1f, 0.1f, 2f), bark, false, Mesh.Box, yaw);
            }
        }
    }
}
