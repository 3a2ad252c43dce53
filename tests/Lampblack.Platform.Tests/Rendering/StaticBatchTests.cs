/*
 * Checks how static renderers are baked into shared groups and when that bake goes stale. Piece
 * adds box or sphere renderers to the test's world, BuildStaticBatch gathers the static ones into
 * groups of chunks, and Refresh followed by BatchStale tells whether a later change calls for a
 * new bake.
 */
using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Rendering;

public sealed class StaticBatchTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no pieces carry over.
    /// </summary>
    private readonly World _world = new();

    private MeshRenderer Piece(string name, Vector3 at, Vector3 size, Material material, Mesh? mesh = null, bool isStatic = true)
    {
        var o = _world.Create(name, at);
        o.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        // Each renderer gets its own copy, so pieces can be grouped only by what their materials
        // hold, and a change to one bulb leaves the other pieces alone.
        r.Material = material.Clone();
        r.Mesh = mesh ?? Mesh.Box;
        r.Static = isStatic;
        return r;
    }

    private static Material Wallpaper => new() { Color = new Color(0.6f, 0.5f, 0.4f), Texture = SurfaceTexture.Wallpaper, TextureScale = 0.5f };

    [Fact]
    public void Alike_renderers_share_a_group_in_world_space_and_a_lit_bulb_gets_its_own()
    {
        MeshRenderer wall, shelf, bulb;
        using (_world.BeginBuild())
        {
            wall = Piece("Wall", new Vector3(10f, 1.5f, 0f), new Vector3(4f, 3f, 0.2f), Wallpaper);
            shelf = Piece("Shelf", new Vector3(0f, 1f, 2f), new Vector3(1f, 0.05f, 0.3f), Wallpaper);
            bulb = Piece("Bulb", new Vector3(0f, 2.8f, 0f), new Vector3(0.1f, 0.1f, 0.1f), Wallpaper, Mesh.Sphere);
            bulb.Material.EmissionColor = Color.White;
            bulb.Material.EnableKeyword("_EMISSION");
            Piece("Door", Vector3.Zero, Vector3.One, Wallpaper, isStatic: false);
        }
        var batch = _world.Rendering.BuildStaticBatch();

        // Wall and shelf share one group and the glowing bulb has the other; the door is not
        // static and stays out.
        Assert.Equal(2, batch.Groups.Count);
        var paper = batch.Groups[0];
        Assert.Equal(new[] { wall, shelf }, paper.Members);
        // Two boxes of 24 vertices each.
        Assert.Equal(48, paper.VertexCount);
        var chunk = paper.Chunks[0];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // The first 24 vertices are the wall's, as the first member. Its centre (10, 1.5, 0) plus
        // and minus half its size gives the corners below, so the positions are in world space.
        for (int i = 0; i < 24; i++) { min = Vector3.Min(min, chunk.Positions[i]); max = Vector3.Max(max, chunk.Positions[i]); }
        Assert.Equal(new Vector3(8f, 0f, -0.1f), min);
        Assert.Equal(new Vector3(12f, 3f, 0.1f), max);
        // The wall's face is 4 m by 3 m; the paper repeats every 2 m.
        float maxU = 0f, maxV = 0f;
        // At a texture scale of 0.5 per metre, 4 m gives 2 repeats and 3 m gives 1.5.
        for (int i = 0; i < 24; i++) { maxU = MathF.Max(maxU, chunk.Uvs[i].X); maxV = MathF.Max(maxV, chunk.Uvs[i].Y); }
        Assert.Equal(2f, maxU, 3);
        Assert.Equal(1.5f, maxV, 3);

        Assert.True(batch.Groups[1].Key.Emits);
        Assert.DoesNotContain(_world.Rendering.Renderers, r => r.Static);
        // Only the door is left to be drawn by itself.
        Assert.Single(_world.Rendering.Renderers);
        Assert.False(_world.Rendering.BatchStale);
    }

    [Fact]
    public void A_group_splits_before_sixty_five_thousand_five_hundred_and_thirty_five_vertices()
    {
        const int boxes = 3000;     // 72,000 vertices of boxes
        using (_world.BeginBuild())
            for (int i = 0; i < boxes; i++) Piece("Tile" + i, new Vector3(i, 0f, 0f), Vector3.One, Wallpaper);
        var batch = _world.Rendering.BuildStaticBatch();

        var group = Assert.Single(batch.Groups);
        Assert.Equal(2, group.Chunks.Count);
        int triangles = 0;
        foreach (var c in group.Chunks)
        {
            Assert.InRange(c.VertexCount, 1, BatchChunk.MaxVertices);
            // Indices count from the start of their own chunk, not of the group.
            foreach (var index in c.Indices) Assert.True(index < c.VertexCount);
            triangles += c.TriangleCount;
        }
        Assert.Equal(boxes * 12, triangles);
        // The first chunk must be nearly full before a second is begun: 2,730 whole boxes make
        // 65,520 vertices, and one more would pass 65,535.
        Assert.True(group.Chunks[0].VertexCount > 65500);
    }

    public static TheoryData<string> Changes => new() { "hide", "emission", "remove", "colour" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_baked_renderer_makes_the_batch_stale(string change)
    {
        MeshRenderer bulb;
        using (_world.BeginBuild())
        {
            Piece("Wall", Vector3.Zero, Vector3.One, Wallpaper);
            bulb = Piece("Bulb", Vector3.One, Vector3.One, Wallpaper, Mesh.Sphere);
        }
        var scene = _world.Rendering;
        scene.BuildStaticBatch();
        scene.Refresh();
        Assert.False(scene.BatchStale);

        switch (change)
        {
            case "hide": bulb.Enabled = false; break;
            case "emission": bulb.Material.EnableKeyword("_EMISSION"); break;
            case "colour": bulb.Material.Color = Color.Red; break;
            // Covers "remove", the one name without a case; a new entry in Changes without its own
            // case would land here as well.
            default: _world.Remove(bulb.Object); _world.Tick(0.02f); break;
        }
        // Staleness is read after a refresh, and the bake that follows must clear it.
        scene.Refresh();
        Assert.True(scene.BatchStale);
        scene.BuildStaticBatch();
        Assert.False(scene.BatchStale);
    }

    [Fact]
    public void A_static_renderer_added_after_baking_is_drawn_alone_until_the_next_bake()
    {
        using (_world.BeginBuild()) Piece("Wall", Vector3.Zero, Vector3.One, Wallpaper);
        var scene = _world.Rendering;
        scene.BuildStaticBatch();
        // Static, but made after the bake, so the batch does not hold it.
        var late = Piece("Late", Vector3.One, Vector3.One, Wallpaper);
        scene.Refresh();
        Assert.Contains(late, scene.Renderers);
        Assert.True(scene.BatchStale);
    }
}
