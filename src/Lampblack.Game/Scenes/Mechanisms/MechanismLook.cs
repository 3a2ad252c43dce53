using System.Numerics;
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// The surfaces of the mechanisms and the one way their boxes are made.
public static class MechanismLook
{
    public static Material PaintedWood => new() { Name = "door_paint", Color = new Color(0.46f, 0.40f, 0.33f), Texture = SurfaceTexture.Wood, TextureScale = 1.5f };
    public static Material DarkWood => new() { Name = "dark_wood", Color = new Color(0.30f, 0.21f, 0.14f), Texture = SurfaceTexture.Wood, TextureScale = 2f };
    public static Material Steel => new() { Name = "steel", Color = new Color(0.32f, 0.33f, 0.35f), Texture = SurfaceTexture.Metal };
    public static Material Brass => new() { Name = "brass", Color = new Color(0.78f, 0.62f, 0.30f), Texture = SurfaceTexture.Metal };
    public static Material Plastic => new() { Name = "plastic", Color = new Color(0.82f, 0.80f, 0.74f) };
    public static Material Wax => new() { Name = "wax", Color = new Color(0.90f, 0.86f, 0.74f), EmissionColor = new Color(1f, 0.62f, 0.28f).Scaled(0.6f) };
    public static Material Flame
    {
        get
        {
            // A flame is its own light: it glows whatever lights it.
            var m = new Material { Name = "flame", Color = new Color(1f, 0.75f, 0.35f), EmissionColor = new Color(1f, 0.72f, 0.32f) };
            m.EnableKeyword("_EMISSION");
            return m;
        }
    }
    public static Material Cloth => new() { Name = "curtain", Color = new Color(0.55f, 0.60f, 0.58f), Texture = SurfaceTexture.Fabric, TextureScale = 2f };
    public static Material Paper => new() { Name = "paper", Color = new Color(0.86f, 0.83f, 0.74f), Texture = SurfaceTexture.Paper };
    public static Material Bulb => new() { Name = "bulb", Color = new Color(1f, 0.95f, 0.8f), EmissionColor = new Color(1f, 0.9f, 0.7f) };

    /// A faint glint on a thing the player must take: a speck that still shows in a dark room and
    /// flares when the light of a match, a candle or the flashlight reaches it, so a small thing
    /// is found by its shine.
    public static SceneObject Glint(World world, SceneObject parent, Vector3 localPosition, float size = 0.014f)
    {
        var glow = new Color(1f, 0.9f, 0.7f);
        var m = new Material { Name = "glint", Color = new Color(1f, 0.95f, 0.82f), EmissionColor = glow.Scaled(GlintShine.Faint) };
        m.EnableKeyword("_EMISSION");
        var speck = Box(world, "Glint", parent, localPosition, new Vector3(size, size * 0.5f, size), m, collider: false);
        speck.AddComponent<GlintShine>().Glow = glow;
        return speck;
    }

    /// A visible box under a parent, at a local position, with its own collider when asked.
    public static SceneObject Box(World world, string name, SceneObject parent, Vector3 localPosition, Vector3 size, Material material, bool collider = true)
    {
        var o = world.Create(name, localPosition, parent);
        o.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.Material = material;
        if (collider) o.AddComponent<BoxCollider>();
        return o;
    }

    public static SceneObject Shape(World world, string name, SceneObject parent, Vector3 localPosition, Vector3 size, Mesh mesh, Material material)
    {
        var o = world.Create(name, localPosition, parent);
        o.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    /// A sound source heard from where it stands.
    public static Platform.Audio.SoundSource Sound(SceneObject at, float maxDistance = 18f)
    {
        var s = at.AddComponent<Platform.Audio.SoundSource>();
        s.SpatialBlend = 1f;
        s.MaxDistance = maxDistance;
        return s;
    }
}
