using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The block of flats: rooms, stairwell, the landing the story takes away, the lights, the
/// furniture and the night around it.
public static class Building
{
    // Room lights; the switches name theirs Light_1 (hallway and corridor) to Light_4.
    public static readonly LampLayout[] RoomLights =
    {
        new("Light_EntranceHall", 21.6f, Ground + 2.8f, 90.7f, 0.45f, WarmBulb, 1.1f, 6.5f, true),
        new("Light_Stairwell", 16.2f, Ground + 5.15f, 90.0f, 0.9f, WarmBulb, 1.0f, 7.5f, true),
        new("Light_1", 11.75f, Upper + 2.6f, 95.6f, 0.4f, WarmBulb, 1.0f, 5.5f, false),
        new("Light_1_corridor", 10.6f, Upper + 2.6f, 101.2f, 0.4f, WarmBulb, 0.8f, 4.5f, false),
        new("Light_2", 6.25f, Upper + 2.6f, 100.0f, 0.45f, WarmBulb, 1.1f, 6f, false),
        new("Light_3", 6.25f, Upper + 2.6f, 92.7f, 0.5f, WarmBulb, 1.2f, 7f, false, LightFixture.Shade),
        new("Light_4", 13.85f, Upper + 2.6f, 101.6f, 0.45f, WarmBulb, 1.0f, 5.5f, false),
        new("Light_Bath", 11.25f, Upper + 2.6f, 104.75f, 0.3f, new Color(1f, 0.82f, 0.6f), 0.9f, 4f, true),
        new("Light_Store", 12.75f, Upper + 2.6f, 91.75f, 0.35f, WarmBulb, 0.5f, 3f, true),
    };

    public static readonly LampLayout LandingLight = new("Light_Landing", 15.6f, Ground + 5.15f, 97.0f, 0.5f, WarmBulb, 0.9f, 6f, true);

    public static BuildingParts Build(LevelGeometry g, SceneObject parent)
    {
        var root = g.Group("BUILDING", parent);
        var shell = g.Group("Shell", root);
        var lights = g.Group("Lights", root);

        RoomBuilder.BuildRooms(g, Rooms, Openings, shell);
        RoomBuilder.BuildTrim(g, Openings, shell);

        var byName = new Dictionary<string, SceneObject>();
        foreach (var s in RoomLights) byName[s.Name] = LevelLights.Hang(g, s, shell, lights);
        // The corridor bulb hangs on the hallway's circuit: it lives and dies with Light_1.
        byName["Light_1_corridor"].SetParent(byName["Light_1"], keepWorldPose: true);
        byName["Light_1_corridor"].SetActive(true);

        var podjezd = BuildPodjezd(g, root, byName);
        var niche = BuildKeyNiche(g, shell, root);
        BuildStairwellDressing(g, shell);
        Furniture.BuildAll(g, g.Group("Furniture", root));
        Exterior.Build(g, g.Group("Exterior", root));

        return new BuildingParts
        {
            Root = root,
            Static = shell,
            Lights = lights,
            Podjezd = podjezd,
            NicheWall = niche,
            LightsByName = byName,
        };
    }

    /// The landing and the flight up to it: one object the story can take away and bring back,
    /// so it is drawn as moving geometry rather than baked.
    private static SceneObject BuildPodjezd(LevelGeometry g, SceneObject root, Dictionary<string, SceneObject> lights)
    {
        var p = g.Group("Podjezd", root);
        const bool baked = false;
        g.Block("Landing_slab", new Vector3(14.1f, Upper - 0.2f, FlightZ1), new Vector3(17.9f, Upper, 98.4f), Finishes.Concrete, p, true, baked);
        g.Block("Landing_edge", new Vector3(14.1f, Upper - 0.22f, FlightZ1 - 0.02f), new Vector3(17.9f, Upper + 0.01f, FlightZ1 + 0.04f), Finishes.DarkConcrete, p, false, baked);
        g.Flight("Flight", p, FlightX0, FlightX1, FlightZ0, FlightZ1, Ground, Upper, FlightSteps, Finishes.Concrete, baked);

        // The half wall beside the flight, with its wooden handrail.
        g.Block("Flight_halfwall", new Vector3(FlightX0 - 0.1f, Ground, FlightZ0), new Vector3(FlightX0, Upper + 0.95f, FlightZ1), Finishes.StairPaint, p, true, baked);
        g.Block("Flight_handrail", new Vector3(FlightX0 - 0.12f, Upper + 0.95f, FlightZ0), new Vector3(FlightX0 + 0.02f, Upper + 1.0f, FlightZ1), Finishes.DarkWood, p, false, baked);

        // Railing along the landing's open edge above the well.
        float ra = 14.1f, rb = FlightX0 - 0.1f;
        g.Block("Landing_rail", new Vector3(ra, Upper + 0.92f, FlightZ1 - 0.04f), new Vector3(rb, Upper + 0.97f, FlightZ1 + 0.04f), Finishes.DarkWood, p, false, baked);
        g.Block("Landing_rail_bottom", new Vector3(ra, Upper + 0.05f, FlightZ1 - 0.015f), new Vector3(rb, Upper + 0.08f, FlightZ1 + 0.015f), Finishes.Metal, p, false, baked);
        for (int i = 0; i < 4; i++)
        {
            float x = ra + 0.15f + i * (rb - ra - 0.3f) / 3f;
            g.Block($"Landing_baluster{i}", new Vector3(x - 0.012f, Upper, FlightZ1 - 0.012f), new Vector3(x + 0.012f, Upper + 0.92f, FlightZ1 + 0.012f), Finishes.Metal, p, false, baked);
        }
        g.Solid("Landing_guard", new Vector3((ra + rb) * 0.5f, Upper + 0.6f, FlightZ1), new Vector3(rb - ra, 1.2f, 0.08f), p);

        var lamp = LevelLights.Hang(g, LandingLight, p, p, bakedFixtures: false);
        lights[LandingLight.Name] = lamp;
        return p;
    }

    /// The niche in the hallway wall where the first key lies, bricked over until the episode.
    private static SceneObject BuildKeyNiche(LevelGeometry g, SceneObject shell, SceneObject root)
    {
        var o = KeyNiche;
        float x0 = o.X - o.Width * 0.5f, x1 = o.X + o.Width * 0.5f;
        float face = Hallway.Z0 + LevelGeometry.Skin;
        float back = Hallway.Z0 - 0.35f;
        var f = Finishes.Whitewash;
        g.Block("Niche_back", new Vector3(x0 - 0.05f, o.Bottom - 0.05f, back - 0.05f), new Vector3(x1 + 0.05f, o.Top + 0.05f, back), f, shell);
        g.Block("Niche_left", new Vector3(x0 - 0.05f, o.Bottom - 0.05f, back), new Vector3(x0, o.Top + 0.05f, Hallway.Z0), f, shell);
        g.Block("Niche_right", new Vector3(x1, o.Bottom - 0.05f, back), new Vector3(x1 + 0.05f, o.Top + 0.05f, Hallway.Z0), f, shell);
        g.Block("Niche_top", new Vector3(x0, o.Top, back), new Vector3(x1, o.Top + 0.05f, Hallway.Z0), f, shell);
        g.Block("Niche_shelf", new Vector3(x0, o.Bottom - 0.05f, back), new Vector3(x1, o.Bottom, face + 0.04f), Finishes.DarkWood, shell);
        // Fresh plaster the same as the wall round it: nobody would guess.
        return g.Block("WALL", new Vector3(x0, o.Bottom, Hallway.Z0), new Vector3(x1, o.Top, face), Finishes.HallWallpaper, root, true, isStatic: false);
    }

    // Years of the building on its common parts: scuffs, damp, patched plaster, a doormat, the
    // cable run along the ceiling. Each a box a few millimetres off its wall: (min, max, finish).
    private static readonly (Vector3 Min, Vector3 Max, Finish Finish)[] Wear =
    {
        (new(18.1f, Ground + 0.05f, 89.2f), new(18.104f, Ground + 0.55f, 90.1f), Finishes.Grime),
        (new(25.896f, Ground + 1.7f, 91.6f), new(25.9f, Ground + 2.5f, 92.6f), Finishes.Grime with { Color = new Color(0.2f, 0.18f, 0.12f) }),
        (new(19.0f, Ground + 1.8f, 92.796f), new(20.1f, Ground + 2.3f, 92.8f), Finishes.Whitewash with { Color = new Color(0.66f, 0.64f, 0.58f) }),
        (new(23.3f, Ground + 0.3f, 88.6f), new(24.6f, Ground + 0.7f, 88.604f), Finishes.Grime),
        (new(24.9f, Ground + 0.004f, 90.2f), new(25.8f, Ground + 0.012f, 91.2f), Finishes.Fabric(new Color(0.14f, 0.12f, 0.1f))),
        (new(18.3f, Ground + 2.7f, 90.65f), new(25.8f, Ground + 2.74f, 90.69f), Finishes.Wire),
        (new(14.104f, Ground + 0.4f, 89.0f), new(14.108f, Ground + 1.2f, 90.4f), Finishes.Grime),
        (new(17.892f, Upper + 0.2f, 97.2f), new(17.896f, Upper + 1.4f, 98.3f), Finishes.Grime with { Color = new Color(0.16f, 0.18f, 0.12f) }),
        (new(14.1f, Upper + 1.6f, 94.0f), new(14.104f, Upper + 2.3f, 95.2f), Finishes.Whitewash with { Color = new Color(0.7f, 0.68f, 0.62f) }),
    };

    private static void BuildStairwellDressing(LevelGeometry g, SceneObject shell)
    {
        for (int i = 0; i < Wear.Length; i++)
            g.Block($"Wear_{i}", Wear[i].Min, Wear[i].Max, Wear[i].Finish, shell, false);
        // Flat number plate and the electricity cabinet on the landing wall.
        g.Block("Apartment_number", new Vector3(14.1f, Upper + 2.2f, 97.8f), new Vector3(14.12f, Upper + 2.35f, 98.0f), Finishes.Enamel with { Color = new Color(0.15f, 0.2f, 0.45f) }, shell, false);
        g.Block("Electric_cabinet", new Vector3(14.1f, Upper + 1.2f, 95.7f), new Vector3(14.28f, Upper + 2.0f, 96.3f), Finishes.GreenMetal, shell, true);
        // Pipes running up the stairwell corner.
        g.Piece("Riser_pipe", shell, new Vector3(17.8f, Ground + 2.575f, 88.65f), new Vector3(0.08f, 5.15f, 0.08f), Finishes.Rust, false, Mesh.Cylinder);
        g.Piece("Riser_pipe2", shell, new Vector3(17.65f, Ground + 2.575f, 88.65f), new Vector3(0.06f, 5.15f, 0.06f), Finishes.Rust, false, Mesh.Cylinder);
    }
}
