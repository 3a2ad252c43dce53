using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// Hangs the level's lights: the wire, socket and glass stay in the baked geometry, while the
/// light object (the one switches and the story turn on and off) carries the light and the
/// glowing filament, so a dead bulb looks dead.
public static class LevelLights
{
    public static SceneObject Hang(LevelGeometry g, LampLayout s, SceneObject fixtures, SceneObject lights, bool bakedFixtures = true)
    {
        var bulbAt = new Vector3(s.X, s.CeilingY - s.Drop, s.Z);
        switch (s.Fixture)
        {
            case LightFixture.Bulb:
            case LightFixture.Shade:
                g.Block($"{s.Name}_wire", new Vector3(s.X - 0.006f, bulbAt.Y + 0.08f, s.Z - 0.006f), new Vector3(s.X + 0.006f, s.CeilingY, s.Z + 0.006f), Finishes.Wire, fixtures, solid: false, isStatic: bakedFixtures);
                g.Piece($"{s.Name}_socket", fixtures, bulbAt + new Vector3(0f, 0.1f, 0f), new Vector3(0.045f, 0.07f, 0.045f), Finishes.Plastic, false, Mesh.Cylinder, isStatic: bakedFixtures);
                g.Piece($"{s.Name}_glass", fixtures, bulbAt, new Vector3(0.1f, 0.12f, 0.1f), Finishes.BulbGlass, false, Mesh.Sphere, isStatic: bakedFixtures);
                if (s.Fixture == LightFixture.Shade)
                {
                    // The orange fabric shade every Soviet living room had.
                    g.Piece($"{s.Name}_shade", fixtures, bulbAt + new Vector3(0f, 0.05f, 0f), new Vector3(0.55f, 0.22f, 0.55f), Finishes.Curtain with { Color = new Color(0.55f, 0.25f, 0.08f) }, false, Mesh.Cylinder);
                    g.Piece($"{s.Name}_fringe", fixtures, bulbAt + new Vector3(0f, -0.08f, 0f), new Vector3(0.57f, 0.05f, 0.57f), Finishes.Curtain with { Color = new Color(0.45f, 0.2f, 0.05f) }, false, Mesh.Cylinder);
                }
                break;
            case LightFixture.Tube:
                g.Block($"{s.Name}_housing", new Vector3(s.X - 0.6f, s.CeilingY - 0.06f, s.Z - 0.08f), new Vector3(s.X + 0.6f, s.CeilingY, s.Z + 0.08f), Finishes.Metal, fixtures, solid: false);
                break;
        }

        var obj = lights.World.Create(s.Name, bulbAt, lights);
        var light = obj.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = s.Color;
        light.Intensity = s.Intensity;
        light.Range = s.Range;
        // The glow sits just outside the glass so it covers it while lit.
        if (s.Fixture == LightFixture.Tube)
            g.Piece("Glow", obj, new Vector3(0f, -0.08f, 0f), new Vector3(1.15f, 0.04f, 0.05f), Finishes.ColdTube with { Color = s.Color }, false, Mesh.Box, isStatic: false);
        else
            g.Piece("Glow", obj, Vector3.Zero, new Vector3(0.108f, 0.128f, 0.108f), Finishes.BulbLit with { Color = s.Color }, false, Mesh.Sphere, isStatic: false);
        obj.SetActive(s.StartsOn);
        return obj;
    }

    /// A small lamp of its own (candles, the television, the street): just a light at a point.
    public static Light Point(World world, string name, Vector3 localPosition, Color color, float intensity, float range, SceneObject? parent)
    {
        var obj = world.Create(name, localPosition, parent);
        var light = obj.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    public static Light Moonlight(World world, Vector3 worldFrom, Vector3 worldTowards, SceneObject parent)
    {
        var obj = world.Create("Moonlight", worldFrom);
        obj.Rotation = Rotations.LookRotation(worldTowards - worldFrom, Vector3.UnitY);
        obj.SetParent(parent, keepWorldPose: true);
        var light = obj.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = BuildingPlan.Moonlight;
        light.Intensity = BuildingPlan.MoonlightIntensity;
        return light;
    }

    /// The night's floor of light: enough that walls and door frames read in an unlit room at the
    /// default brightness, little enough that a lit room still stands out.
    public static Light NightGlow(World world, SceneObject parent)
    {
        var obj = world.Create("NightGlow", Vector3.Zero, parent);
        var light = obj.AddComponent<Light>();
        light.Kind = LightKind.Ambient;
        light.Color = BuildingPlan.NightAmbient;
        light.Intensity = BuildingPlan.NightAmbientIntensity;
        return light;
    }
}
