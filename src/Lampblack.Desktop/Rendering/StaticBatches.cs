/*
 * Merges static renderers that share an appearance into combined meshes. Sync compares the given
 * list with the entry remembered for each renderer, marks the groups touched by a difference as
 * dirty, then bakes just those through the one mesh builder. Entries and groups have to agree: a
 * renderer sits in the Members of the group its entry points to. The geometry cache is supplied
 * from outside and is not disposed here.
 */
using Lampblack.Platform.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Lampblack.Desktop.Rendering;

/// The static renderers baked into a few meshes per appearance. A group is baked again only
/// when one of its renderers is shown, hidden, changes its look (a bulb's emission switched) or
/// goes away; the rest of the level stays on the GPU untouched.
public sealed class StaticBatches : IDisposable
{
    public sealed class Group
    {
        public Appearance Look;
        public readonly List<MeshRenderer> Members = new();
        public readonly List<RlMesh> Meshes = new();
        /// <summary>
        /// Set by Sync when Meshes no longer match the members or their visibility; Bake clears it.
        /// </summary>
        public bool Dirty;
        public int VertexCount;
    }

    /// <summary>
    /// What the last Sync saw of one renderer, kept so that the next one can detect a change.
    /// </summary>
    private sealed class Entry
    {
        public Appearance Look;
        public bool Visible;
        public int Seen;
        public Group Group = null!;
    }

    /// <summary>
    /// Keyed by reference, so two renderers that compare equal would still get separate entries.
    /// </summary>
    private readonly Dictionary<MeshRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Appearance, Group> _groups = new();
    private readonly List<Group> _groupList = new();
    private readonly List<MeshRenderer> _stale = new();
    private readonly MeshBuilder _builder = new();
    private readonly GeometryCache _geometry;
    private int _stamp;

    public StaticBatches(GeometryCache geometry) { _geometry = geometry; }

    public IReadOnlyList<Group> Groups => _groupList;
    public int BakeCount { get; private set; }

    public void Sync(List<MeshRenderer> statics)
    {
        _stamp++;
        // A search for departed renderers is needed when the counts differ or something new
        // arrived. If one of ten is swapped for another, both counts are ten, and the new entry
        // below is what forces the sweep.
        bool sweep = statics.Count != _entries.Count;
        foreach (var r in statics)
        {
            bool visible = r.IsActiveAndEnabled;
            var look = Appearance.Of(r.Material);
            if (!_entries.TryGetValue(r, out var e))
            {
                e = new Entry { Look = look, Visible = visible, Group = GroupFor(look) };
                e.Group.Members.Add(r);
                e.Group.Dirty = true;
                _entries[r] = e;
                sweep = true;
            }
            else
            {
                if (e.Look != look)
                {
                    // Both groups become dirty: the old one still has this renderer's geometry in
                    // its meshes, the new one lacks it.
                    e.Group.Members.Remove(r);
                    e.Group.Dirty = true;
                    e.Look = look;
                    e.Group = GroupFor(look);
                    e.Group.Members.Add(r);
                    e.Group.Dirty = true;
                }
                if (e.Visible != visible)
                {
                    e.Visible = visible;
                    e.Group.Dirty = true;
                }
            }
            // An entry left with an older stamp was not in the list, which is how the sweep
            // recognises it.
            e.Seen = _stamp;
        }
        if (sweep)
        {
            _stale.Clear();
            foreach (var (r, e) in _entries) if (e.Seen != _stamp) _stale.Add(r);
            foreach (var r in _stale)
            {
                var e = _entries[r];
                e.Group.Members.Remove(r);
                e.Group.Dirty = true;
                _entries.Remove(r);
            }
        }
        // Runs backwards so that RemoveAt shifts only groups already handled.
        for (int i = _groupList.Count - 1; i >= 0; i--)
        {
            var g = _groupList[i];
            if (!g.Dirty) continue;
            if (g.Members.Count == 0)
            {
                // A look nobody wears any more (the scene changed).
                GpuMesh.UnloadAll(g.Meshes);
                _groups.Remove(g.Look);
                _groupList.RemoveAt(i);
                continue;
            }
            Bake(g);
        }
    }

    private Group GroupFor(Appearance look)
    {
        if (!_groups.TryGetValue(look, out var g))
        {
            g = new Group { Look = look };
            _groups[look] = g;
            _groupList.Add(g);
        }
        return g;
    }

    private void Bake(Group g)
    {
        g.Dirty = false;
        GpuMesh.UnloadAll(g.Meshes);
        g.VertexCount = 0;
        foreach (var r in g.Members)
        {
            // Hidden members stay listed but add no geometry, so showing one again takes just a
            // new bake.
            if (!_entries.TryGetValue(r, out var e) || !e.Visible) continue;
            _builder.Add(_geometry.For(r.Mesh), r.Object.LocalToWorld);
        }
        var chunks = _builder.Finish();
        foreach (var c in chunks) g.VertexCount += c.VertexCount;
        g.Meshes.AddRange(GpuMesh.UploadAll(chunks));
        BakeCount++;
    }

    public void Dispose()
    {
        foreach (var g in _groupList) GpuMesh.UnloadAll(g.Meshes);
        _groupList.Clear();
        _groups.Clear();
        _entries.Clear();
    }
}
