/*
 * Builds a closed corridor 5 m wide, 16 m long and 2.6 m high, with a player at one end and an
 * enemy about 11 m off at the other. Build makes the looks first, then the shell through Slab, two
 * lamps through Bulb, and finally the interface, the player and the enemy with her route. The
 * enemy must exist before the death scene and the route, since both are given to or hung on her.
 * Nothing is kept here; what is made lives in the world passed in.
 */
using System.Numerics;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Enemy;

/// "ENEMY_RANGE": a bare dim corridor with her at the far end walking three waypoints and
/// the player at the near end facing her, for watching a chase and a death.
public static class EnemyRangeScene
{
    public const string Name = "ENEMY_RANGE";

    public static void Build(World world)
    {
        var plaster = new Material { Name = "range_wall", Color = new Color(0.42f, 0.4f, 0.34f), Texture = SurfaceTexture.Wallpaper, TextureScale = 1.5f };
        var floorLook = new Material { Name = "range_floor", Color = new Color(0.28f, 0.2f, 0.14f), Texture = SurfaceTexture.Linoleum, TextureScale = 1f };
        var ceiling = new Material { Name = "range_ceiling", Color = new Color(0.5f, 0.5f, 0.48f), Texture = SurfaceTexture.Plaster };

        // A slab is placed by its centre: the floor at -0.1 and 0.2 thick has its top at 0, and
        // the ceiling at 2.7 has its underside at 2.6, the walls' height. Move one and the others
        // must follow, or a gap opens.
        Slab(world, "Floor", new Vector3(0f, -0.1f, 6f), new Vector3(5f, 0.2f, 16f), floorLook);
        Slab(world, "Ceiling", new Vector3(0f, 2.7f, 6f), new Vector3(5f, 0.2f, 16f), ceiling);
        Slab(world, "WallL", new Vector3(-2.6f, 1.3f, 6f), new Vector3(0.2f, 2.6f, 16f), plaster);
        Slab(world, "WallR", new Vector3(2.6f, 1.3f, 6f), new Vector3(0.2f, 2.6f, 16f), plaster);
        Slab(world, "WallNear", new Vector3(0f, 1.3f, -2.1f), new Vector3(5.4f, 2.6f, 0.2f), plaster);
        Slab(world, "WallFar", new Vector3(0f, 1.3f, 14.1f), new Vector3(5.4f, 2.6f, 0.2f), plaster);

        // The ranges of 7 reach z 9 from the near lamp and z 3 from the far one, so they overlap
        // mid-corridor; her end is the dimmer.
        Bulb(world, "Bulb1", new Vector3(0f, 2.35f, 2f), 1.1f);
        Bulb(world, "Bulb2", new Vector3(0f, 2.35f, 10f), 0.8f);

        var ui = LevelInterface.Build(world);
        _ = ui;
        var player = PlayerRig.Build(world, new Vector3(0f, 1f, 0f), 0f);
        _ = player;

        var npc = EnemyFigure.BuildEnemy(world, "LINDA_MAIN", new Vector3(0.8f, 0f, 11f), 200f);
        DeathCutscene.Build(world, npc);
        npc.wayPoint = new List<SceneObject>
        {
            world.Create("Waypoint_A", new Vector3(1.5f, 0f, 12.5f)),
            world.Create("Waypoint_B", new Vector3(-1.5f, 0f, 12.5f)),
            world.Create("Waypoint_C", new Vector3(0f, 0f, 7f)),
        };
    }

    private static void Slab(World world, string name, Vector3 at, Vector3 size, Material look)
    {
        var o = world.Create(name, at);
        o.LocalScale = size;
        o.AddComponent<BoxCollider>();
        var r = o.AddComponent<MeshRenderer>();
        // Four walls are given the same plaster, so each slab takes a clone and a later change to
        // one leaves its neighbours alone.
        r.Material = look.Clone();
        r.Static = true;
    }

    private static void Bulb(World world, string name, Vector3 at, float intensity)
    {
        var o = world.Create(name, at);
        var l = o.AddComponent<Light>();
        l.Color = new Color(1f, 0.82f, 0.6f);
        l.Intensity = intensity;
        l.Range = 7f;
        // A child of the lamp, so it stays with the light; it gets no collider.
        var glass = world.Create(name + "_Glass", o);
        glass.LocalScale = new Vector3(0.09f, 0.12f, 0.09f);
        var r = glass.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere;
        r.Material = new Material { Name = "bulb", Color = new Color(1f, 0.9f, 0.7f), EmissionColor = new Color(1.6f, 1.3f, 0.9f) };
        r.Material.EnableKeyword("_EMISSION");
    }
}
