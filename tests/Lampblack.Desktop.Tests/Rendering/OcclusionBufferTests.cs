using System.Numerics;
using Lampblack.Desktop.Rendering;
using Lampblack.Game.Scenes;
using Lampblack.Game.Scenes.Level;
using Lampblack.Game.Simulation;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Desktop.Tests.Rendering;

public class OcclusionBufferTests
{
    private const float Aspect = 16f / 9f, Fov = 60f, Near = 0.05f;

    private readonly record struct Chunk(Vector3[] Positions, Vector3[] Normals, ushort[] Indices);

    /// A closed box, each face two triangles facing out (as the level's boxes are baked).
    private static Chunk Box(Vector3 min, Vector3 max)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        void Face(Vector3 normal, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            int at = p.Count;
            p.AddRange([a, b, c, d]);
            n.AddRange([normal, normal, normal, normal]);
            idx.AddRange([(ushort)at, (ushort)(at + 1), (ushort)(at + 2), (ushort)at, (ushort)(at + 2), (ushort)(at + 3)]);
        }
        Vector3 C(int x, int y, int z) => new(x == 0 ? min.X : max.X, y == 0 ? min.Y : max.Y, z == 0 ? min.Z : max.Z);
        Face(-Vector3.UnitX, C(0, 0, 0), C(0, 0, 1), C(0, 1, 1), C(0, 1, 0));
        Face(Vector3.UnitX, C(1, 0, 0), C(1, 1, 0), C(1, 1, 1), C(1, 0, 1));
        Face(-Vector3.UnitY, C(0, 0, 0), C(1, 0, 0), C(1, 0, 1), C(0, 0, 1));
        Face(Vector3.UnitY, C(0, 1, 0), C(0, 1, 1), C(1, 1, 1), C(1, 1, 0));
        Face(-Vector3.UnitZ, C(0, 0, 0), C(0, 1, 0), C(1, 1, 0), C(1, 0, 0));
        Face(Vector3.UnitZ, C(0, 0, 1), C(1, 0, 1), C(1, 1, 1), C(0, 1, 1));
        return new Chunk(p.ToArray(), n.ToArray(), idx.ToArray());
    }

    /// One face on its own, seen from the side its normal points to.
    private static Chunk Sheet(float z, Vector3 normal) => new(
        [new(-5f, -3f, z), new(5f, -3f, z), new(5f, 3f, z), new(-5f, 3f, z)],
        [normal, normal, normal, normal],
        [0, 1, 2, 0, 2, 3]);

    private static OcclusionBuffer Picture(Vector3 eye, float yawDegrees, params Chunk[] occluders)
    {
        var buffer = new OcclusionBuffer();
        buffer.SetOccluders(occluders.Select(c => (c.Positions, c.Normals, c.Indices)));
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        buffer.Draw(new ViewFrustum(eye, rotation, Fov, Aspect, Near, 200f), Near);
        return buffer;
    }

    // A wall 4 m wide and 6 m high, 0.2 m thick, 5 m ahead of a camera at the origin looking
    // along +z; and the same wall with a doorway (1 m wide, 2 m high) in its middle.
    private static Chunk[] Wall => [Box(new(-2f, -3f, 4.9f), new(2f, 3f, 5.1f))];
    private static Chunk[] WallWithDoorway =>
    [
        Box(new(-5f, -3f, 4.9f), new(-0.5f, 3f, 5.1f)),
        Box(new(0.5f, -3f, 4.9f), new(5f, 3f, 5.1f)),
        Box(new(-0.5f, 1f, 4.9f), new(0.5f, 3f, 5.1f)),
    ];

    public static TheoryData<string, float[], bool> Boxes => new()
    {
        { "behind the wall", [-1f, -1f, 8f, 1f, 1f, 9f], true },
        { "just behind the wall", [-1f, -1f, 5.2f, 1f, 1f, 5.5f], true },
        { "in front of the wall", [-1f, -1f, 2f, 1f, 1f, 3f], false },
        { "through the wall", [-1f, -1f, 4.5f, 1f, 1f, 6f], false },
        { "past the wall's end", [4f, -1f, 8f, 5f, 1f, 9f], false },
        { "half past its end", [2f, -1f, 8f, 5f, 1f, 9f], false },
        { "round the camera", [-1f, -1f, -1f, 1f, 1f, 1f], false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_hidden_only_when_the_wall_covers_all_of_it(string where, float[] box, bool hidden)
    {
        var buffer = Picture(Vector3.Zero, 0f, Wall);
        Assert.True(buffer.Hides(new(box[0], box[1], box[2]), new(box[3], box[4], box[5])) == hidden, where);
    }

    [Fact]
    public void What_a_doorway_shows_stays_and_what_the_wall_beside_it_covers_goes()
    {
        var buffer = Picture(Vector3.Zero, 0f, WallWithDoorway);
        Assert.False(buffer.Hides(new(-0.2f, -1f, 8f), new(0.2f, 0f, 9f)), "seen through the doorway");
        Assert.False(buffer.Hides(new(-3f, -1f, 8f), new(3f, 0f, 9f)), "partly seen through the doorway");
        Assert.True(buffer.Hides(new(-4f, -1f, 8f), new(-2f, 1f, 9f)), "behind the wall to the left of the doorway");
        Assert.True(buffer.Hides(new(-0.3f, 2f, 8f), new(0.3f, 2.5f, 8.5f)), "behind the lintel");
    }

    [Fact]
    public void A_sheet_seen_from_behind_hides_nothing()
    {
        // The renderer culls back faces: from behind, the sheet is not drawn at all.
        var target = (Min: new Vector3(-1f, -1f, 8f), Max: new Vector3(1f, 1f, 9f));
        Assert.True(Picture(Vector3.Zero, 0f, Sheet(5f, -Vector3.UnitZ)).Hides(target.Min, target.Max), "facing the camera");
        Assert.False(Picture(Vector3.Zero, 0f, Sheet(5f, Vector3.UnitZ)).Hides(target.Min, target.Max), "facing away");
    }

    [Theory]
    [InlineData(0.3f, 0f, 1f)]     // face to the wall, 0.3 m from it: it fills the view
    [InlineData(1f, 80f, 5f)]      // along the wall, which runs on behind the camera
    public void A_wall_that_reaches_past_the_near_plane_still_hides_what_is_behind_it(float distance, float yaw, float targetZ)
    {
        // A wall along z at x = distance .. distance + 0.2, from z -10 to 10.
        var wall = Box(new(distance, -3f, -10f), new(distance + 0.2f, 3f, 10f));
        var buffer = Picture(Vector3.Zero, 90f - yaw, wall);
        Assert.True(buffer.Hides(new(distance + 1f, -1f, targetZ), new(distance + 2f, 1f, targetZ + 1f)), "behind the wall");
        Assert.False(buffer.Hides(new(-0.5f, -1f, targetZ), new(0.5f, 1f, targetZ + 1f)), "on the camera's side");
    }

    [Fact]
    public void The_picture_follows_the_camera_and_the_walls_it_is_given()
    {
        var behind = (Min: new Vector3(-1f, -1f, 8f), Max: new Vector3(1f, 1f, 9f));
        var buffer = new OcclusionBuffer();
        buffer.SetOccluders(Wall.Select(c => (c.Positions, c.Normals, c.Indices)));
        ViewFrustum View(Vector3 eye, float yaw) => new(eye, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f), Fov, Aspect, Near, 200f);
        // Each step: what it does, whether the box is hidden after it, whether a new picture was drawn.
        var steps = new (string Step, Action Do, bool Hidden, bool Redrawn)[]
        {
            ("facing the wall", () => buffer.Draw(View(Vector3.Zero, 0f), Near), true, true),
            ("the camera still", () => buffer.Draw(View(Vector3.Zero, 0f), Near), true, false),
            ("turned round", () => buffer.Draw(View(Vector3.Zero, 180f), Near), false, true),
            ("turned back", () => buffer.Draw(View(Vector3.Zero, 0f), Near), true, true),
            ("moved past the wall's end", () => buffer.Draw(View(new Vector3(6f, 0f, 0f), 0f), Near), false, true),
            ("back where it was", () => buffer.Draw(View(Vector3.Zero, 0f), Near), true, true),
            ("a nearer near plane", () => buffer.Draw(View(Vector3.Zero, 0f), Near * 0.5f), true, true),
            ("the walls taken away", () => { buffer.SetOccluders([]); buffer.Draw(View(Vector3.Zero, 0f), Near * 0.5f); }, false, true),
            ("the walls given back, the camera still", () => { buffer.SetOccluders(Wall.Select(c => (c.Positions, c.Normals, c.Indices))); buffer.Draw(View(Vector3.Zero, 0f), Near * 0.5f); }, true, true),
        };
        foreach (var (step, doIt, hidden, redrawn) in steps)
        {
            long before = buffer.Version;
            doIt();
            Assert.True(buffer.Hides(behind.Min, behind.Max) == hidden, step);
            Assert.True(buffer.Version != before == redrawn, $"{step}: a new picture {(redrawn ? "was" : "was not")} to be drawn");
        }
    }

    [Fact]
    public void Without_a_picture_nothing_is_hidden()
    {
        var buffer = new OcclusionBuffer();
        buffer.SetOccluders(Wall.Select(c => (c.Positions, c.Normals, c.Indices)));
        Assert.False(buffer.Hides(new(-1f, -1f, 8f), new(1f, 1f, 9f)));
    }

    /// In the shipped building, from three places in every room looking eight ways: every still
    /// triangle the picture calls hidden really is, by rays from the eye to points on it (those
    /// on the screen) that must each meet a nearer opaque still triangle facing the camera.
    [Fact]
    public void In_the_building_nothing_that_can_be_seen_is_called_hidden()
    {
        using var sim = new Simulation(GameScenes.Main);
        sim.Step(5);
        var scene = sim.World.Rendering;
        scene.Refresh();
        scene.BuildStaticBatch();
        var groups = scene.Batch!.Groups;
        var opaque = groups.Where(g => !BakedLevel.IsTransparent(g.Material)).SelectMany(g => g.Chunks).ToList();
        var blockers = Triangles(opaque);
        var everything = Triangles(groups.SelectMany(g => g.Chunks));

        var buffer = new OcclusionBuffer();
        buffer.SetOccluders(opaque.Select(c => (c.Positions, c.Normals, c.Indices)));
        var random = new Random(7);
        int checkedHidden = 0;
        var failures = new List<string>();
        foreach (var room in BuildingPlan.Rooms)
        {
            // The middle of the room and two points off it, at eye height; eight ways round,
            // level, a little down and a little up in turn.
            float dx = (room.X1 - room.X0) * 0.3f, dz = (room.Z1 - room.Z0) * 0.3f;
            foreach (var eye in new[] { new Vector3(room.CentreX, room.FloorY + 1.6f, room.CentreZ), new Vector3(room.CentreX - dx, room.FloorY + 1.6f, room.CentreZ + dz), new Vector3(room.CentreX + dx, room.FloorY + 1.2f, room.CentreZ - dz) })
            for (int turn = 0; turn < 8; turn++)
            {
                float pitch = (turn % 3 - 1) * 25f;
                var rotation = Euler.ToRotation(pitch, turn * 45f, 0f);
                var frustum = new ViewFrustum(eye, rotation, Fov, Aspect, Near, 200f);
                buffer.Draw(frustum, Near);
                var hidden = everything.Where(t => frustum.MayContain(t.Centre, t.Radius) && buffer.Hides(t.Min, t.Max)).ToList();
                // A sample keeps the run short: up to 60 triangles a view.
                foreach (var t in hidden.OrderBy(_ => random.Next()).Take(60))
                {
                    checkedHidden++;
                    foreach (var point in t.Samples())
                        if (OnScreen(eye, rotation, point) && !Blocked(blockers, eye, point))
                            failures.Add($"{room.Name} from {eye} turn {turn}: the triangle {t.A} {t.B} {t.C} is called hidden, but {point} is in sight");
                }
            }
        }
        Assert.True(checkedHidden > 1000, $"only {checkedHidden} hidden triangles were checked: the picture hides almost nothing");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
    }

    /// Is the point inside the picture the camera takes (a part of a triangle off the screen
    /// is not seen, whatever lies between)?
    private static bool OnScreen(Vector3 eye, Quaternion rotation, Vector3 point)
    {
        var d = point - eye;
        float z = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rotation));
        if (z <= Near) return false;
        float tanY = MathF.Tan(Fov * 0.5f * MathF.PI / 180f), tanX = tanY * Aspect;
        float x = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rotation)) / (z * tanX);
        float y = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rotation)) / (z * tanY);
        return MathF.Abs(x) < 1f && MathF.Abs(y) < 1f;
    }

    private sealed record Tri(Vector3 A, Vector3 B, Vector3 C, Vector3 Front)
    {
        public Vector3 Min => Vector3.Min(A, Vector3.Min(B, C));
        public Vector3 Max => Vector3.Max(A, Vector3.Max(B, C));
        public Vector3 Centre => (A + B + C) / 3f;
        public float Radius => MathF.Max(Vector3.Distance(Centre, A), MathF.Max(Vector3.Distance(Centre, B), Vector3.Distance(Centre, C)));

        /// The middle and three points part way to the corners.
        public IEnumerable<Vector3> Samples()
        {
            var m = Centre;
            yield return m;
            yield return Vector3.Lerp(m, A, 0.8f);
            yield return Vector3.Lerp(m, B, 0.8f);
            yield return Vector3.Lerp(m, C, 0.8f);
        }
    }

    private static List<Tri> Triangles(IEnumerable<BatchChunk> chunks)
    {
        var list = new List<Tri>();
        foreach (var c in chunks)
            for (int i = 0; i + 2 < c.Indices.Length; i += 3)
            {
                Vector3 a = c.Positions[c.Indices[i]], b = c.Positions[c.Indices[i + 1]], d = c.Positions[c.Indices[i + 2]];
                var face = Vector3.Cross(b - a, d - a);
                var normals = c.Normals[c.Indices[i]] + c.Normals[c.Indices[i + 1]] + c.Normals[c.Indices[i + 2]];
                if (Vector3.Dot(face, normals) < 0f) face = -face;
                list.Add(new Tri(a, b, d, face));
            }
        return list;
    }

    /// Does a triangle that faces the eye lie across the way from the eye to the point, clearly
    /// nearer than the point?
    private static bool Blocked(List<Tri> blockers, Vector3 eye, Vector3 point)
    {
        var dir = point - eye;
        float length = dir.Length();
        var segMin = Vector3.Min(eye, point);
        var segMax = Vector3.Max(eye, point);
        foreach (var t in blockers)
        {
            var min = t.Min;
            var max = t.Max;
            if (max.X < segMin.X || min.X > segMax.X || max.Y < segMin.Y || min.Y > segMax.Y || max.Z < segMin.Z || min.Z > segMax.Z) continue;
            if (Vector3.Dot(t.Front, eye - t.A) <= 0f) continue;
            if (Hit(t, eye, dir, out float at) && at > 0f && at * length < length - 0.01f) return true;
        }
        return false;
    }

    private static bool Hit(Tri t, Vector3 from, Vector3 dir, out float at)
    {
        at = 0f;
        var e1 = t.B - t.A;
        var e2 = t.C - t.A;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = from - t.A;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -1e-4f || u > 1f + 1e-4f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) * inv;
        if (v < -1e-4f || u + v > 1f + 1e-4f) return false;
        at = Vector3.Dot(e2, q) * inv;
        return true;
    }
}
