/*
 * Checks the lists the renderer draws from: renderers, static renderers, lights, effects and the
 * active camera, along with quality presets. The broadest test builds a Stage, applies one change
 * from SceneChanges, refreshes, and compares the lists with those LookAtEverything finds by
 * walking every object. A new kind of change needs only a row in SceneChanges, but a new rule for
 * what gets listed must be put into LookAtEverything too.
 */
using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Rendering;

public sealed class RenderSceneTests
{
    [Fact]
    public void Refresh_lists_what_shines_and_what_plays()
    {
        var world = new World();
        Light hall, off, moon, dark;
        VisualEffect sparks, idle;
        using (world.BeginBuild())
        {
            hall = world.Create("Hall", new Vector3(0f, 2f, 0f)).AddComponent<Light>();
            off = world.Create("Off").AddComponent<Light>();
            off.Enabled = false;
            moon = world.Create("Moon").AddComponent<Light>();
            moon.Kind = LightKind.Directional;
            dark = world.Create("Dark").AddComponent<Light>();
            dark.Intensity = 0f;
            var hidden = world.Create("Hidden");
            hidden.AddComponent<Light>();
            hidden.SetActive(false);
            sparks = world.Create("Sparks").AddComponent<VisualEffect>();
            idle = world.Create("Idle").AddComponent<VisualEffect>();
        }
        world.Tick(0.02f);
        // An effect is listed only while it plays, so sparks is started and idle is left alone.
        sparks.Play();
        world.Rendering.Refresh();
        // Three lights drop out for different reasons: off is disabled, dark has zero intensity,
        // and hidden's object is inactive. The comparison also fixes the order, which is that of
        // creation.
        Assert.Equal(new[] { hall, moon }, world.Rendering.Lights);
        Assert.Equal(new[] { sparks }, world.Rendering.Effects);
    }

    [Fact]
    public void The_nearest_lights_come_with_directional_ones_first()
    {
        var world = new World();
        var lights = new List<Light>();
        using (world.BeginBuild())
        {
            for (int i = 0; i < 6; i++)
            {
                // The lamps stand at x = 0, 3, 6, 9, 12 and 15.
                var l = world.Create("L" + i, new Vector3(i * 3f, 0f, 0f)).AddComponent<Light>();
                lights.Add(l);
            }
            var sun = world.Create("Sun").AddComponent<Light>();
            sun.Kind = LightKind.Directional;
            lights.Add(sun);
        }
        world.Rendering.Refresh();
        var chosen = new List<Light>();
        world.Rendering.NearestLights(new Vector3(7f, 0f, 0f), 3, chosen);
        // The sun, at index 6, takes one of the three places and comes first. Seen from x = 7 the
        // nearest lamps are index 2 at 1 m and index 3 at 2 m; the next, at 4 m, no longer fits.
        Assert.Equal(new[] { lights[6], lights[2], lights[3] }, chosen);
    }

    /// <summary>
    /// Columns are level, lights, smooth edges, resolution scale and film look. Levels outside the
    /// range are clamped: -1 gives the preset of 0, and 7 that of 2.
    /// </summary>
    public static TheoryData<int, int, bool, float, bool> Levels => new()
    {
        { -1, 4, false, 0.75f, false },
        { 0, 4, false, 0.75f, false },
        { 1, 8, false, 1f, false },
        { 2, 16, true, 1f, true },
        { 7, 16, true, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Quality_levels_pick_their_presets(int level, int lights, bool smoothEdges, float scale, bool film)
    {
        var g = new GraphicsSettings();
        g.SetQualityLevel(level);
        var p = g.Preset;
        Assert.Equal(lights, p.Lights);
        Assert.Equal(smoothEdges, p.SmoothEdges);
        Assert.Equal(scale, p.ResolutionScale);
        // One flag stands for both grain and vignette, so a preset with only one of them would
        // need another column.
        Assert.Equal(film, p.FilmGrain);
        Assert.Equal(film, p.Vignette);
    }

    /// A small scene with one of everything the renderer lists, already refreshed and baked
    /// once (as after the first frame of a level).
    public sealed class Stage
    {
        public readonly World World = new();
        public readonly SceneObject Room, Shelf, Attic, Lamp;
        public readonly MeshRenderer Wall, Vase, Book;
        public readonly Light Bulb;
        public readonly VisualEffect Dust;
        public readonly Camera Eye, Close;

        /// <summary>
        /// Wall is the only static renderer, so it alone goes into the batch. Vase and Book hang
        /// under Shelf so that a change to a parent can reach them, and Attic is an inactive parent
        /// to move things into.
        /// </summary>
        public Stage()
        {
            using (World.BeginBuild())
            {
                Room = World.Create("Room");
                Wall = World.Create("Wall", Room).AddComponent<MeshRenderer>();
                Wall.Static = true;
                Shelf = World.Create("Shelf", Room);
                Vase = World.Create("Vase", Shelf).AddComponent<MeshRenderer>();
                Book = World.Create("Book", Shelf).AddComponent<MeshRenderer>();
                Attic = World.Create("Attic");
                Attic.SetActive(false);
                Lamp = World.Create("Lamp", new Vector3(0f, 2f, 0f), Room);
                Bulb = Lamp.AddComponent<Light>();
                Dust = World.Create("Dust", Room).AddComponent<VisualEffect>();
                Eye = World.Create("Eye").AddComponent<Camera>();
                Close = World.Create("Close").AddComponent<Camera>();
                // Close outranks Eye once enabled, but starts disabled so that switching it on is
                // a change of camera.
                Close.Priority = 5;
                Close.Enabled = false;
            }
            World.Tick(0.02f);
            World.Rendering.BuildStaticBatch();
        }
    }

    /// <summary>
    /// Each row makes one change to a fresh Stage. Two rows refresh halfway, so that the first half
    /// is already taken in when the second happens: the shelf must be seen leaving the lists before
    /// the attic brings it back.
    /// </summary>
    public static TheoryData<string, Action<Stage>> SceneChanges => new()
    {
        { "a renderer made", s => s.World.Create("Chair", s.Room).AddComponent<MeshRenderer>() },
        { "a renderer added to a lamp", s => s.Lamp.AddComponent<MeshRenderer>() },
        { "a renderer switched off", s => s.Vase.Enabled = false },
        { "its object switched off", s => s.Vase.Object.SetActive(false) },
        { "the parent switched off", s => s.Shelf.SetActive(false) },
        { "moved into a room that is off", s => s.Shelf.SetParent(s.Attic) },
        { "the room that is off switched on", s => { s.Shelf.SetParent(s.Attic); s.World.Rendering.Refresh(); s.Attic.SetActive(true); } },
        { "an object removed", s => s.World.Remove(s.Book.Object) },
        { "an object removed, the frame over", s => { s.World.Remove(s.Book.Object); s.World.Tick(0.02f); } },
        { "a renderer made static", s => s.Vase.Static = true },
        { "a baked renderer no longer static", s => s.Wall.Static = false },
        { "a static renderer made after the bake", s => s.World.Create("Beam", s.Room).AddComponent<MeshRenderer>().Static = true },
        { "a light dimmed to nothing", s => s.Bulb.Intensity = 0f },
        { "a light switched off", s => s.Bulb.Enabled = false },
        { "a light made", s => s.World.Create("Candle", s.Room).AddComponent<Light>() },
        { "an effect played", s => s.Dust.Play() },
        { "a closer camera switched on", s => s.Close.Enabled = true },
        { "the camera's object switched off", s => s.Eye.Object.SetActive(false) },
        { "a camera's priority raised", s => { s.Close.Enabled = true; s.World.Rendering.Refresh(); s.Eye.Priority = 9; } },
        { "the scene emptied", s => s.World.ClearScene() },
    };

    [Theory]
    [MemberData(nameof(SceneChanges))]
    public void Refresh_sees_every_change_since_the_last_frame(string change, Action<Stage> make)
    {
        var stage = new Stage();
        var scene = stage.World.Rendering;
        scene.Refresh();
        Assert.False(scene.BatchStale);
        // Reads the camera before the change, so that an answer remembered from this read would
        // show up as wrong below.
        _ = scene.ActiveCamera;
        make(stage);
        scene.Refresh();
        // The slow search runs on the changed world, after the refresh, and gives the expected
        // values.
        var (renderers, statics, lights, effects, stale, camera) = LookAtEverything(stage.World);
        // SequenceEqual compares order as well as content, so the lists must follow the order of
        // the world's objects and their components.
        Assert.True(renderers.SequenceEqual(scene.Renderers), $"{change}: renderers");
        Assert.True(statics.SequenceEqual(scene.StaticRenderers), $"{change}: static renderers");
        Assert.True(lights.SequenceEqual(scene.Lights), $"{change}: lights");
        Assert.True(effects.SequenceEqual(scene.Effects), $"{change}: effects");
        Assert.True(stale == scene.BatchStale, $"{change}: the batch is stale: {stale}");
        Assert.Same(camera, scene.ActiveCamera);
    }

    /// What the renderer should list, found the slow way: every object looked at afresh.
    private static (List<MeshRenderer>, List<MeshRenderer>, List<Light>, List<VisualEffect>, bool, Camera?) LookAtEverything(World world)
    {
        var renderers = new List<MeshRenderer>();
        var statics = new List<MeshRenderer>();
        var lights = new List<Light>();
        var effects = new List<VisualEffect>();
        var batch = world.Rendering.Batch;
        // Having no batch at all counts as stale.
        bool stale = batch == null || batch.IsStale();
        // The highest priority wins, and since the comparison is >=, a tie goes to the camera met
        // last. With Eye at 9 and Close at 5, Eye is met first and stays.
        Camera? camera = null;
        foreach (var o in world.Objects)
        {
            // An active flag on the object itself is not enough: a vase under a shelf that is off
            // must be skipped too.
            if (o.IsRemoved || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
            {
                if (c is MeshRenderer r && r.IsActiveAndEnabled)
                {
                    if (r.Static) statics.Add(r);
                    // A baked renderer is drawn with the batch, so it appears among the statics
                    // but not among the renderers.
                    if (r.Static && batch != null && batch.Contains(r)) continue;
                    // Only a renderer outside the batch gets this far. If it is static, like the
                    // beam made after the bake, it is drawn alone and makes the batch stale.
                    stale |= r.Static;
                    renderers.Add(r);
                }
                else if (c is Light l && l.IsActiveAndEnabled && l.Intensity > 0f) lights.Add(l);
                else if (c is VisualEffect e && e.IsActiveAndEnabled && e.IsPlaying) effects.Add(e);
                else if (c is Camera cam && !c.Removed && cam.IsActiveAndEnabled && (camera == null || cam.Priority >= camera.Priority)) camera = cam;
            }
        }
        return (renderers, statics, lights, effects, stale, camera);
    }
}
