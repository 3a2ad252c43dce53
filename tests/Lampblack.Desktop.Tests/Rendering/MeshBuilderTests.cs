/*
 * Checks that MeshBuilder turns meshes and batch chunks into flat vertex arrays in raylib's
 * mirrored frame. Input goes in through Add, and Finish returns the chunks that the tests inspect.
 * Between them the tests cover winding against the normals, the negated x, and the splitting of
 * geometry too big for one chunk.
 */
using System.Numerics;
using Lampblack.Desktop.Rendering;
using Lampblack.Platform.Rendering;

namespace Lampblack.Desktop.Tests.Rendering;

public class MeshBuilderTests
{
    [Fact]
    public void Triangles_face_their_normals_in_raylibs_frame()
    {
        var b = new MeshBuilder();
        b.Add(Mesh.Box, Vector3.One, 1f);
        var chunk = Assert.Single(b.Finish());
        for (int t = 0; t < chunk.Indices.Length; t += 3)
        {
            // Positions and normals are flat arrays of three floats a vertex, so vertex k starts
            // at k * 3.
            Vector3 P(int k) => new(chunk.Positions[k * 3], chunk.Positions[k * 3 + 1], chunk.Positions[k * 3 + 2]);
            Vector3 N(int k) => new(chunk.Normals[k * 3], chunk.Normals[k * 3 + 1], chunk.Normals[k * 3 + 2]);
            int a = chunk.Indices[t], bb = chunk.Indices[t + 1], c = chunk.Indices[t + 2];
            // Mirroring one axis reverses a triangle's winding, so this cross product would point
            // into the box if the index order did not allow for the mirrored x.
            var face = Vector3.Cross(P(bb) - P(a), P(c) - P(a));
            Assert.True(Vector3.Dot(face, N(a)) > 0f, "counter-clockwise seen from outside");
            // and the face points away from the box's centre
            Assert.True(Vector3.Dot(face, (P(a) + P(bb) + P(c)) / 3f) > 0f);
        }
    }

    [Fact]
    public void Positions_are_mirrored_in_x()
    {
        var chunk = new BatchChunk
        {
            Positions = new[] { new Vector3(1f, 2f, 3f), new Vector3(2f, 2f, 3f), new Vector3(1f, 3f, 3f) },
            Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            Uvs = new Vector2[3],
            Indices = new ushort[] { 0, 1, 2 },
        };
        var b = new MeshBuilder();
        b.Add(chunk);
        var c = Assert.Single(b.Finish());
        // The first vertex (1, 2, 3) must come out as (-1, 2, 3). Its normal's z, at index 2,
        // stays -1, since only x changes sign.
        Assert.Equal(-1f, c.Positions[0]);
        Assert.Equal(2f, c.Positions[1]);
        Assert.Equal(3f, c.Positions[2]);
        Assert.Equal(-1f, c.Normals[2]);
    }

    [Fact]
    public void Big_meshes_split_before_sixty_five_thousand_vertices()
    {
        // 30,000 separate triangles: 90,000 vertices.
        int tris = 30000;
        var p = new Vector3[tris * 3];
        var n = new Vector3[tris * 3];
        var idx = new ushort[tris * 3];
        // Every triangle has its own three corners, (0, 0), (1, 0) and (0, 1), and its own depth,
        // as i / 3 is a whole-number division. No vertex is shared.
        for (int i = 0; i < p.Length; i++) { p[i] = new Vector3(i % 3 == 1 ? 1f : 0f, i % 3 == 2 ? 1f : 0f, i / 3); n[i] = -Vector3.UnitZ; }
        var b = new MeshBuilder();
        // Built in pieces, as batch chunks arrive: each at most 65,535 vertices.
        for (int start = 0; start < tris; start += 20000)
        {
            // The pieces hold 60,000 and then 30,000 vertices. Indices start at 0 again in each,
            // which keeps them within a ushort.
            int count = Math.Min(20000, tris - start) * 3;
            var chunk = new BatchChunk
            {
                Positions = p.AsSpan(start * 3, count).ToArray(),
                Normals = n.AsSpan(start * 3, count).ToArray(),
                Uvs = new Vector2[count],
                Indices = Enumerable.Range(0, count).Select(i => (ushort)i).ToArray(),
            };
            b.Add(chunk);
        }
        var chunks = b.Finish();
        // The 90,000 vertices cannot share one chunk, so two is the fewest possible.
        Assert.Equal(2, chunks.Count);
        Assert.All(chunks, c => Assert.True(c.VertexCount <= MeshChunk.MaxVertices));
        // With no shared vertices, a chunk of whole triangles holds a multiple of three; the sum
        // below shows that none was lost or doubled.
        Assert.All(chunks, c => Assert.True(c.VertexCount % 3 == 0, "no triangle is cut in two"));
        Assert.Equal(tris, chunks.Sum(c => c.TriangleCount));
        _ = idx;
    }
}
