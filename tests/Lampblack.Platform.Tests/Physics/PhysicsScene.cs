using System.Numerics;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Physics;

/// Builds small physics scenes: a floor, boxes, a walking capsule. Call inside world.BeginBuild().
internal static class PhysicsScene
{
    public const float Frame = 1f / 60f;

    public static SceneObject Box(World w, string name, Vector3 centre, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var o = w.Create(name, centre);
        o.Layer = layer;
        if (rotation is { } r) o.LocalRotation = r;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// A 40 x 40 floor whose top is at y = 0.
    public static SceneObject Floor(World w) => Box(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// A 0.3-radius, 1.8-tall walker standing on y = feetY at (x, z).
    public static CharacterMover Walker(World w, float x, float z, float feetY = 0f, Vector3 velocity = default)
    {
        var o = w.Create("Player", new Vector3(x, feetY + 0.9f + 0.02f, z));
        o.Tag = "Player";
        var m = o.AddComponent<CharacterMover>();
        m.Radius = 0.3f;
        m.Height = 1.8f;
        o.AddComponent<Walk>().Velocity = velocity;
        o.AddComponent<Journal>();
        return m;
    }

    public static void Run(World w, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) w.Tick(Frame);
    }

    public static float Feet(CharacterMover m) => m.Object.Position.Y - m.Height * 0.5f;
}

/// Walks its mover at a velocity under gravity every frame.
internal sealed class Walk : Component
{
    public Vector3 Velocity;
    private CharacterMover? _mover;

    protected internal override void OnStart() => _mover = GetComponent<CharacterMover>();
    protected internal override void OnFrame()
    {
        _mover!.SimpleMove(Velocity);
    }
}

/// Notes what touched or entered its object.
internal sealed class Journal : Component
{
    public readonly List<string> Entered = new();
    public readonly List<string> Touched = new();
    public Vector3 LastNormal;

    protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.Object.Name);
    protected internal override void OnMoverHit(MoverHit hit)
    {
        if (!Touched.Contains(hit.Object.Name)) Touched.Add(hit.Object.Name);
        LastNormal = hit.Normal;
    }
}
