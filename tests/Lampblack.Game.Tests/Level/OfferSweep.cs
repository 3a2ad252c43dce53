using System.Numerics;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using Lampblack.Game.Simulation;

namespace Lampblack.Game.Tests.Level;

/// Stands the player on every walkable cell near anything that can be used or inspected, aims
/// the crosshair at points all over that thing, and asks the player's own rays what they offer.
/// Whatever is offered must be the first solid thing along the line of sight, by a ray that
/// takes every collider there is: nothing may be offered through a wall, a door or furniture.
internal sealed class OfferSweep
{
    private readonly World _w;
    private readonly CrosshairProbe _probe;
    private readonly SceneObject _player;
    private readonly float _eyeHeight;
    private readonly Dictionary<(int, int), List<Vector3>> _cells = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Vector3> _aims = new();
    private const float Bucket = 1f;
    private int _navVersion = -1;

    public OfferSweep(World world)
    {
        _w = world;
        _probe = new CrosshairProbe(world);
        _player = world.FindWithTag("Player") ?? world.Find("Player", true) ?? throw new InvalidOperationException("no player");
        // The eye over the feet as the rig stands now (the mover's origin is 1 m over its feet).
        _eyeHeight = _probe.View.Position.Y - (_player.Position.Y - 1f);
    }

    // The grid is baked when the level starts, and again should the level bake it anew.
    private void Cells()
    {
        var nav = _w.Navigation;
        if (nav.Version == _navVersion && _cells.Count > 0) return;
        _navVersion = nav.Version;
        _cells.Clear();
        for (int i = 0; i < nav.NodeCount; i++)
        {
            var p = nav.NodePosition(i);
            var key = ((int)MathF.Floor(p.X / Bucket), (int)MathF.Floor(p.Z / Bucket));
            if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = new List<Vector3>();
            list.Add(p);
        }
    }

    public int Poses { get; private set; }

    /// Every way something is offered through something solid in the world as it stands now,
    /// one line per pair of what is offered and what is in the way, with a pose that shows it.
    public List<string> Run()
    {
        var found = new Dictionary<(string, string), string>();
        if (!_probe.CanProbe) return new List<string>();
        Cells();
        _colliders.Clear();
        _w.FindComponents(_colliders);
        int offerMask = _probe.UseLayers | _probe.InspectLayers;
        float reach = MathF.Max(_probe.UseReach, _probe.InspectReach);
        foreach (var c in _colliders)
        {
            var o = c.Object;
            if (c.IsTrigger || !c.Enabled || ((1 << o.Layer) & offerMask) == 0 || o.IsDescendantOf(_player)) continue;
            var (min, max) = c.Bounds;
            AimPoints(min, max);
            int x0 = (int)MathF.Floor((min.X - reach) / Bucket), x1 = (int)MathF.Floor((max.X + reach) / Bucket);
            int z0 = (int)MathF.Floor((min.Z - reach) / Bucket), z1 = (int)MathF.Floor((max.Z + reach) / Bucket);
            for (int bx = x0; bx <= x1; bx++)
            for (int bz = z0; bz <= z1; bz++)
            {
                if (!_cells.TryGetValue((bx, bz), out var nodes)) continue;
                foreach (var node in nodes)
                {
                    var eye = node + new Vector3(0f, _eyeHeight, 0f);
                    var nearest = Vector3.Clamp(eye, min, max);
                    if (Vector3.Distance(eye, nearest) > reach) continue;
                    foreach (var aim in _aims)
                    {
                        var d = aim - eye;
                        if (d.Length() > reach + 0.05f) continue;
                        Poses++;
                        var (use, inspect) = _probe.From(eye, d);
                        Check(use, _probe.LastOrigin, _probe.LastDirection, node, aim, _probe.UseReach, found);
                        Check(inspect, _probe.LastOrigin, _probe.LastDirection, node, aim, _probe.InspectReach, found);
                    }
                }
            }
        }
        return found.Values.ToList();
    }

    private void Check(SceneObject? offered, Vector3 eye, Vector3 d, Vector3 feet, Vector3 aim, float reach, Dictionary<(string, string), string> found)
    {
        if (offered == null) return;
        var dir = Vector3.Normalize(d);
        // How far along the ray the offered thing is met (on its own layer only).
        if (!_w.Physics.Raycast(eye, dir, out var own, reach, 1 << offered.Layer) || own.Object != offered) return;
        if (!FirstSolid(eye, dir, own.Distance + 0.01f, out var first)) return;
        var blocker = first.Object;
        if (blocker == offered || blocker.IsDescendantOf(offered) || offered.IsDescendantOf(blocker)) return;
        if (first.Distance >= own.Distance - 0.01f) return;
        var key = (Describe(offered), Describe(blocker));
        if (found.ContainsKey(key)) return;
        found[key] = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Describe(offered)} is offered through {Describe(blocker)}: feet at ({feet.X:0.00}, {feet.Y:0.00}, {feet.Z:0.00}) looking at ({aim.X:0.00}, {aim.Y:0.00}, {aim.Z:0.00}); " +
            $"{blocker.Name} at {first.Distance:0.00} m, {offered.Name} at {own.Distance:0.00} m");
    }

    // A name with its parents', as "Leaf" alone says little.
    internal static string Describe(SceneObject o)
    {
        var name = o.Name;
        var p = o.Parent;
        for (int i = 0; i < 2 && p != null; i++, p = p.Parent) name += " of " + p.Name;
        return $"{name} (layer {o.Layer})";
    }

    // The first collider on the way, of any layer but the one that rays pass by definition (her
    // body and the player's are on it: they never hide a thing from the hand); the player's own
    // body is left out as well, as the eye is put where the body is not.
    private bool FirstSolid(Vector3 eye, Vector3 dir, float length, out RaycastHit hit)
    {
        var from = eye;
        float gone = 0f;
        for (int i = 0; i < 4; i++)
        {
            if (!_w.Physics.Raycast(from, dir, out hit, length - gone, Layers.DefaultMask)) return false;
            if (!hit.Object.IsDescendantOf(_player)) { hit.Distance += gone; return true; }
            gone += hit.Distance + 0.01f;
            from = eye + dir * gone;
        }
        hit = default;
        return false;
    }

    // The middle, the corners and the faces' middles, drawn a little in so the rays meet the box.
    private void AimPoints(Vector3 min, Vector3 max)
    {
        _aims.Clear();
        var c = (min + max) * 0.5f;
        var h = (max - min) * 0.5f * 0.8f;
        _aims.Add(c);
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sy = -1; sy <= 1; sy += 2)
        for (int sz = -1; sz <= 1; sz += 2)
            _aims.Add(c + new Vector3(sx * h.X, sy * h.Y, sz * h.Z));
        _aims.Add(c + new Vector3(h.X, 0f, 0f));
        _aims.Add(c - new Vector3(h.X, 0f, 0f));
        _aims.Add(c + new Vector3(0f, h.Y, 0f));
        _aims.Add(c + new Vector3(0f, 0f, h.Z));
        _aims.Add(c - new Vector3(0f, 0f, h.Z));
    }
}
