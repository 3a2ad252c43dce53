using System.Numerics;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// Lays boxes into the world for the level: blocks, wall runs with their openings, flights of
/// stairs and furniture pieces. Counts what it made so the level can be kept within what the
/// renderer bakes comfortably.
public sealed class LevelGeometry
{
    public const float Skin = 0.1f;            // each room's wall skin; two skins make a 0.2 m wall
    private readonly World _world;

    public LevelGeometry(World world) { _world = world; }

    public World World => _world;
    public int StaticBoxes { get; private set; }
    public int MovingBoxes { get; private set; }
    public int Colliders { get; private set; }

    public SceneObject Group(string name, SceneObject? parent = null) => _world.Create(name, Vector3.Zero, parent);

    /// An axis-aligned block between two corners in the parent's frame, drawn and solid.
    public SceneObject Block(string name, Vector3 localMin, Vector3 localMax, Finish finish, SceneObject parent, bool solid = true, bool isStatic = true)
    {
        var size = Vector3.Abs(localMax - localMin);
        var obj = _world.Create(name, (localMin + localMax) * 0.5f, parent);
        obj.LocalScale = size;
        AddRenderer(obj, finish, Mesh.Box, isStatic);
        if (solid) AddCollider(obj);
        return obj;
    }

    /// A piece of furniture or a fitting in its parent's frame: centre, size and a turn about Y.
    public SceneObject Piece(string name, SceneObject parent, Vector3 localCentre, Vector3 size, Finish finish, bool solid = true, Mesh? mesh = null, float yaw = 0f, bool isStatic = true)
    {
        var obj = _world.Create(name, localCentre, parent);
        obj.LocalScale = size;
        if (yaw != 0f) obj.LocalRotation = Euler.ToRotation(0f, yaw, 0f);
        AddRenderer(obj, finish, mesh ?? Mesh.Box, isStatic);
        if (solid) AddCollider(obj);
        return obj;
    }

    /// An invisible solid box (ramps, window panes one must not walk through, blockers).
    public SceneObject Solid(string name, Vector3 localCentre, Vector3 size, SceneObject parent, Quaternion? rotation = null)
    {
        var obj = _world.Create(name, localCentre, parent);
        obj.LocalScale = size;
        if (rotation.HasValue) obj.LocalRotation = rotation.Value;
        AddCollider(obj);
        return obj;
    }

    private void AddRenderer(SceneObject obj, Finish finish, Mesh mesh, bool isStatic)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = finish.ToMaterial();
        r.Static = isStatic;
        if (isStatic) StaticBoxes++; else MovingBoxes++;
    }

    private void AddCollider(SceneObject obj)
    {
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        Colliders++;
    }

    // ------------------------------------------------------------------ walls

    /// A straight wall band with the openings that lie on its line cut out of it. The band runs
    /// along X (or Z) from along0 to along1, fills across0..across1 the other way, and rises
    /// from y0 to y1; below dadoTop it takes the dado finish.
    public void WallRun(string name, WallAxis axis, float line, float across0, float across1, float along0, float along1,
        float y0, float y1, Finish finish, Finish? dado, float dadoTop, IReadOnlyList<Opening> openings, SceneObject parent, bool isStatic = true)
    {
        if (along1 - along0 < 0.005f || y1 - y0 < 0.005f) return;
        var cuts = new List<Opening>();
        foreach (var o in openings)
        {
            if (o.Axis != axis) continue;
            float oLine = axis == WallAxis.AlongX ? o.Z : o.X;
            float oAlong = axis == WallAxis.AlongX ? o.X : o.Z;
            if (MathF.Abs(oLine - line) > 0.25f) continue;
            if (oAlong + o.Width * 0.5f <= along0 || oAlong - o.Width * 0.5f >= along1) continue;
            if (o.Top <= y0 || o.Bottom >= y1) continue;
            cuts.Add(o);
        }
        cuts.Sort((a, b) => a.Along.CompareTo(b.Along));

        float cursor = along0;
        int n = 0;
        foreach (var o in cuts)
        {
            float s = MathF.Max(o.Along - o.Width * 0.5f, along0);
            float e = MathF.Min(o.Along + o.Width * 0.5f, along1);
            Band(name, ref n, axis, across0, across1, cursor, s, y0, y1, finish, dado, dadoTop, parent, isStatic);
            if (o.Top < y1) Band(name, ref n, axis, across0, across1, s, e, o.Top, y1, finish, dado, dadoTop, parent, isStatic);
            if (o.Bottom > y0) Band(name, ref n, axis, across0, across1, s, e, y0, o.Bottom, finish, dado, dadoTop, parent, isStatic);
            cursor = MathF.Max(cursor, e);
        }
        Band(name, ref n, axis, across0, across1, cursor, along1, y0, y1, finish, dado, dadoTop, parent, isStatic);
    }

    private void Band(string name, ref int n, WallAxis axis, float c0, float c1, float a0, float a1, float y0, float y1,
        Finish finish, Finish? dado, float dadoTop, SceneObject parent, bool isStatic)
    {
        if (a1 - a0 < 0.005f || y1 - y0 < 0.005f) return;
        if (dado.HasValue && dadoTop > y0 + 0.005f && dadoTop < y1 - 0.005f)
        {
            Band(name, ref n, axis, c0, c1, a0, a1, y0, dadoTop, dado.Value, null, 0f, parent, isStatic);
            Band(name, ref n, axis, c0, c1, a0, a1, dadoTop, y1, finish, null, 0f, parent, isStatic);
            return;
        }
        var f = dado.HasValue && dadoTop >= y1 ? dado.Value : finish;
        Vector3 min, max;
        if (axis == WallAxis.AlongX) { min = new Vector3(a0, y0, c0); max = new Vector3(a1, y1, c1); }
        else { min = new Vector3(c0, y0, a0); max = new Vector3(c1, y1, a1); }
        Block($"{name}_{n++}", min, max, f, parent, solid: true, isStatic: isStatic);
    }

    // ------------------------------------------------------------------ stairs

    /// A straight flight climbing along +Z (or -Z): solid blocks for the eye, one smooth ramp
    /// underneath for the feet, so the mover never has to step.
    public void Flight(string name, SceneObject parent, float x0, float x1, float zLow, float zHigh, float yLow, float yHigh, int steps, Finish finish, bool isStatic)
    {
        float run = (zHigh - zLow) / steps;
        float rise = (yHigh - yLow) / steps;
        for (int i = 0; i < steps; i++)
        {
            float za = zLow + run * i, zb = zLow + run * (i + 1);
            var min = new Vector3(x0, yLow, MathF.Min(za, zb));
            var max = new Vector3(x1, yLow + rise * (i + 1), MathF.Max(za, zb));
            Block($"{name}_step{i}", min, max, finish, parent, solid: false, isStatic: isStatic);
        }
        float dz = zHigh - zLow, dy = yHigh - yLow;
        float length = MathF.Sqrt(dz * dz + dy * dy);
        float angle = MathF.Atan2(dy, MathF.Abs(dz));
        // Positive pitch tips the forward axis down; a flight rising toward +Z needs it tipped up.
        var rot = Quaternion.CreateFromYawPitchRoll(dz > 0f ? 0f : MathF.PI, -angle, 0f);
        var normal = Vector3.Transform(Vector3.UnitY, rot);
        var mid = new Vector3((x0 + x1) * 0.5f, (yLow + yHigh) * 0.5f, (zLow + zHigh) * 0.5f);
        Solid($"{name}_ramp", mid - normal * 0.05f, new Vector3(x1 - x0, 0.1f, length), parent, rot);
    }
}

public enum WallAxis { AlongX, AlongZ }

public enum OpeningKind { Door, Arch, Window, OpenableWindow, Niche }

/// A hole in a wall line: a doorway, a passage, a window or a niche. X and Z give its centre on
/// the wall's line; Bottom and Top are heights in the world.
public readonly record struct Opening(string Name, WallAxis Axis, float X, float Z, float Width, float Bottom, float Top, OpeningKind Kind)
{
    public float Along => Axis == WallAxis.AlongX ? X : Z;
    public float Line => Axis == WallAxis.AlongX ? Z : X;
}
