using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes;

/// "RENDER_TEST": two rooms side by side for judging the look. The left room has a warm lamp
/// and a red box; the right room has no lamp and a green pillar, so the picture shows at once
/// whether it is lit, dark or mirrored. A label in the bottom-left corner names the scene.
public static class RenderTestScene
{
    public static void Build(World world)
    {
        var wallpaper = new Material { Name = "wallpaper", Color = new Color(0.62f, 0.55f, 0.42f), Texture = SurfaceTexture.Wallpaper, TextureScale = 0.5f };
        var lino = new Material { Name = "linoleum", Color = new Color(0.45f, 0.4f, 0.33f), Texture = SurfaceTexture.Linoleum, TextureScale = 0.5f };
        var plaster = new Material { Name = "plaster", Color = new Color(0.7f, 0.7f, 0.68f), Texture = SurfaceTexture.Plaster, TextureScale = 0.5f };
        var wood = new Material { Name = "wood", Color = new Color(0.55f, 0.38f, 0.24f), Texture = SurfaceTexture.Wood, TextureScale = 1f };

        // Two rooms 4 m wide, 5 m deep, 3 m high, sharing a wall at x = 0.
        Box(world, "Floor", new Vector3(0f, -0.05f, 2.5f), new Vector3(8.2f, 0.1f, 5.2f), lino);
        Box(world, "Ceiling", new Vector3(0f, 3.05f, 2.5f), new Vector3(8.2f, 0.1f, 5.2f), plaster);
        Box(world, "BackWall", new Vector3(0f, 1.5f, 5.05f), new Vector3(8.2f, 3f, 0.1f), wallpaper);
        Box(world, "LeftWall", new Vector3(-4.05f, 1.5f, 2.5f), new Vector3(0.1f, 3f, 5.2f), wallpaper);
        Box(world, "RightWall", new Vector3(4.05f, 1.5f, 2.5f), new Vector3(0.1f, 3f, 5.2f), wallpaper);
        Box(world, "MiddleWall", new Vector3(0f, 1.5f, 3.0f), new Vector3(0.1f, 3f, 4.2f), wallpaper);

        Box(world, "RedBox", new Vector3(-2.2f, 0.4f, 3.2f), new Vector3(0.8f, 0.8f, 0.8f), new Material { Name = "red", Color = new Color(0.8f, 0.1f, 0.08f) });
        Box(world, "GreenPillar", new Vector3(2.2f, 1f, 3.2f), new Vector3(0.5f, 2f, 0.5f), new Material { Name = "green", Color = new Color(0.1f, 0.7f, 0.15f) });
        Box(world, "Table", new Vector3(-1.2f, 0.4f, 4.2f), new Vector3(1.2f, 0.8f, 0.7f), wood);

        var bulbMaterial = new Material { Name = "bulb", Color = new Color(1f, 0.9f, 0.7f), EmissionColor = new Color(3f, 2.6f, 1.8f) };
        bulbMaterial.EnableKeyword("_EMISSION");
        var bulb = world.Create("Bulb", new Vector3(-2f, 2.6f, 2.6f));
        bulb.LocalScale = new Vector3(0.15f, 0.15f, 0.15f);
        var br = bulb.AddComponent<MeshRenderer>();
        br.Mesh = Mesh.Sphere;
        br.Material = bulbMaterial;
        var lamp = bulb.AddComponent<Light>();
        lamp.Kind = LightKind.Point;
        lamp.Color = new Color(1f, 0.82f, 0.6f);
        lamp.Intensity = 2.2f;
        lamp.Range = 5f;

        // Sparks off the table's corner and glass by the back wall, so the effects can be judged too.
        var sparks = world.Create("Sparks", new Vector3(-0.7f, 0.85f, 3.9f)).AddComponent<VisualEffect>();
        sparks.Kind = EffectKind.Sparks;
        sparks.Count = 60;
        sparks.Duration = 1.2f;
        sparks.PlayOnCreated = true;
        var glass = world.Create("Glass", new Vector3(0.9f, 1.4f, 4.4f)).AddComponent<VisualEffect>();
        glass.Kind = EffectKind.GlassShards;
        glass.Count = 40;
        glass.Duration = 1.5f;
        glass.PlayOnCreated = true;

        var cameraObject = world.Create("RenderTestCamera", new Vector3(0f, 1.6f, -0.6f));
        cameraObject.LocalRotation = Euler.ToRotation(8f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.IsMain = true;

        var canvasObject = world.Create("RenderTestCanvas");
        canvasObject.AddComponent<UiCanvas>();
        var labelObject = world.Create("RenderTestLabel", canvasObject);
        var rect = labelObject.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(40f, 30f);
        rect.SizeDelta = new Vector2(900f, 80f);
        var label = labelObject.AddComponent<UiText>();
        label.Text = "RENDER TEST <color=#ff6040>lit</color> / <i>dark</i> — Тест 测试";
        label.RichText = true;
        label.FontSize = 44f;
        label.Align = TextAlign.TopLeft;
    }

    /// "RENDER_LEVEL": the level's building with the player standing at the start, flashlight
    /// on, and no story running: the heaviest ordinary view, for judging the look and timing it.
    public static void BuildLevelView(World world)
    {
        Level.Level.Build(world);
        PlayerRig.Build(world, new Vector3(23.33774f, 7.855871f, 90.72709f), -90f);
        world.Find("FlashLight_Light", includeInactive: true)?.SetActive(true);
    }

    private static void Box(World world, string name, Vector3 centre, Vector3 size, Material material)
    {
        var o = world.Create(name, centre);
        o.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = material.Clone();
        r.Static = true;
        o.AddComponent<Lampblack.Platform.Physics.BoxCollider>().Size = Vector3.One;
    }
}
