using System.Numerics;

namespace Lampblack.Platform.Scene;

/// The running scene: its objects and components, the frame loop, copies and removals, and the
/// engine services. One world lives for a whole run of the program; loading a scene replaces its
/// objects, not the world.
public sealed partial class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _frameComponents = new();
    private readonly List<Component> _fixedComponents = new();
    private readonly List<Component> _guiComponents = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Sequence> _sequences = new();
    private readonly List<Sequence> _newSequences = new();
    // Sized once, so the story's first removal in a run costs nothing.
    private readonly List<SceneObject> _removeAtEnd = new(64);
    private readonly List<(SceneObject Obj, float Due)> _removeLater = new(64);
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly List<ILateFrameSystem> _lateSystems = new();
    private readonly List<ISceneSystem> _sceneSystems = new();
    private readonly List<Action> _endOfFrame = new();
    private long _order;
    private int _building;
    private int _buildFrom;
    private float _fixedAccumulator;
    private bool _inFrame;

    public Time Time { get; } = new();
    public Log Log { get; }

    public World(Log? log = null)
    {
        Log = log ?? new Log();
        InitServices();
    }

    partial void InitServices();

    public IReadOnlyList<SceneObject> Objects => _objects;
    public bool IsBuilding => _building > 0;
    public int SequenceCount => _sequences.Count;

    /// Objects and components made so far, sequences started, objects and components switched
    /// on or off: a frame in which none of them moves is a quiet one, which must not allocate
    /// (benchmarks).
    public long CreatedCount => _order;
    public long SequencesStarted { get; internal set; }
    public long ActivityChanges { get; private set; }

    /// Moves whenever the scene's make-up may have changed: an object or component made or
    /// removed, switched on or off, or an object given another parent. A system that keeps a
    /// list of what is in the scene (the renderer's lights, cameras and meshes) walks the
    /// objects again only when it has moved.
    public long StructureVersion { get; private set; }

    /// Set only while measuring where the frame's time goes (benchmarks).
    public FrameProfiler? Profiler { get; set; }

    /// Running sequences whose component was removed or whose object is no longer active:
    /// always 0 in a sound game (soak tests watch it).
    public int OrphanSequenceCount
    {
        get
        {
            int n = 0;
            foreach (var s in _sequences) if (IsOrphan(s)) n++;
            foreach (var s in _newSequences) if (IsOrphan(s)) n++;
            return n;
        }
    }

    private static bool IsOrphan(Sequence s) =>
        s.IsRunning && (s.Owner.Removed || s.Owner.Object.Removed || !s.Owner.Object.ActiveInHierarchy);

    public void AddSystem(object system)
    {
        if (system is IFixedStepSystem f) _fixedSystems.Add(f);
        if (system is ILateFrameSystem l) _lateSystems.Add(l);
        if (system is ISceneSystem s) _sceneSystems.Add(s);
    }

    /// Runs the action at the end of this frame, after removals (scene switches use it).
    public void AtEndOfFrame(Action action) => _endOfFrame.Add(action);

    // ------------------------------------------------------------------ objects

    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name) { Order = _order++ };
        _objects.Add(obj);
        StructureVersion++;
        if (parent != null) obj.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    public SceneObject Create(string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = Create(name, parent);
        obj.LocalPosition = position;
        return obj;
    }

    /// While building, components get their moments only when the build ends, so a builder
    /// can fill in their fields first (as a scene file would).
    public BuildScope BeginBuild()
    {
        if (_building++ == 0) _buildFrom = _objects.Count;
        return new BuildScope(this);
    }

    public readonly struct BuildScope : IDisposable
    {
        private readonly World _world;
        internal BuildScope(World world) { _world = world; }
        public void Dispose() => _world.EndBuild();
    }

    private void EndBuild()
    {
        if (--_building > 0) return;
        // Creation order: parents before children, components in the order they were added.
        for (int i = _buildFrom; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.Removed || !obj.ActiveInHierarchy) continue;
            ActivateComponents(obj);
        }
    }

    internal Component AddComponent(SceneObject obj, Component c)
    {
        if (c.Object != null) throw new InvalidOperationException("component already belongs to an object");
        c.Object = obj;
        c.Order = _order++;
        obj.ComponentList.Add(c);
        StructureVersion++;
        Register(c);
        if (!IsBuilding && obj.ActiveInHierarchy) ActivateComponent(c);
        return c;
    }

    private void Register(Component c)
    {
        var kind = MomentTable.Of(c.GetType());
        if (kind.HasFrame) _frameComponents.Add(c);
        if (kind.HasFixed) _fixedComponents.Add(c);
        if (kind.HasGui) _guiComponents.Add(c);
    }

    // ------------------------------------------------------------------ activity

    internal void OnActivityChanged(SceneObject obj, bool active)
    {
        ActivityChanges++;
        StructureVersion++;
        if (IsBuilding) return;
        if (active) ActivateTree(obj);
        else DeactivateTree(obj);
    }

    internal void OnParentChanged(SceneObject obj) => StructureVersion++;

    private void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        ActivateComponents(obj);
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) if (kids[i].ActiveSelf) ActivateTree(kids[i]);
    }

    private void ActivateComponents(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return; // a component deactivated its own object
            ActivateComponent(list[i]);
        }
    }

    private void ActivateComponent(Component c)
    {
        if (c.Removed) return;
        if (!c.Created)
        {
            c.Created = true;
            c.OnCreated();
        }
        if (c.IsActiveAndEnabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.OnEnabled();
            if (!c.Started && !c.StartPending)
            {
                c.StartPending = true;
                _pendingStarts.Add(c);
            }
        }
    }

    private void DeactivateTree(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.StopAllSequences();
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                c.OnDisabled();
            }
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) if (kids[i].ActiveSelf) DeactivateTree(kids[i]);
    }

    internal void RefreshEnabled(Component c)
    {
        ActivityChanges++;
        StructureVersion++;
        if (c.Removed || IsBuilding) return;
        if (c.IsActiveAndEnabled) ActivateComponent(c);
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.OnDisabled();
        }
    }

    // ------------------------------------------------------------------ lookup

    /// The first object with this name; only active ones unless includeInactive. An object
    /// whose removal is queued is still found until the frame ends.
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var o in _objects)
            if (!o.Removed && o.Name == name && (includeInactive || o.ActiveInHierarchy)) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsRemoved && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        foreach (var o in _objects)
            if (!o.IsRemoved && o.Tag == tag && o.ActiveInHierarchy) into.Add(o);
    }

    /// The first component of this kind, in creation order; only on active objects unless includeInactive.
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsRemoved || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsRemoved || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(into);
        }
    }

    // ------------------------------------------------------------------ removal

    /// Removes the object and its children at the end of this frame.
    public void Remove(SceneObject? obj)
    {
        if (obj == null || obj.IsRemoved) return;
        obj.RemovalQueued = true;
        StructureVersion++;
        _removeAtEnd.Add(obj);
    }

    /// Removes the object after this many seconds of game time.
    public void Remove(SceneObject? obj, float seconds)
    {
        if (obj == null || obj.IsRemoved) return;
        if (seconds <= 0f) { Remove(obj); return; }
        _removeLater.Add((obj, Time.SinceStart + seconds));
    }

    internal void RemoveNow(SceneObject obj)
    {
        if (obj.Removed) return;
        StructureVersion++;
        if (obj.ActiveInHierarchy) DeactivateTree(obj);
        RemoveTree(obj);
        obj.DetachForRemoval();
    }

    private void RemoveTree(SceneObject obj)
    {
        var kids = obj.Children;
        for (int i = kids.Count - 1; i >= 0; i--) RemoveTree(kids[i]);
        foreach (var c in obj.ComponentList)
        {
            c.StopAllSequences();
            if (c.Created && !c.Removed)
            {
                c.Removed = true;
                c.OnRemoved();
            }
            c.Removed = true;
        }
        obj.Removed = true;
    }

    /// Empties the scene at once: every object goes, the services forget it.
    public void ClearScene()
    {
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            var o = _objects[i];
            if (o.Parent == null && !o.Removed) RemoveNow(o);
        }
        _objects.Clear();
        StructureVersion++;
        _frameComponents.Clear();
        _fixedComponents.Clear();
        _guiComponents.Clear();
        _pendingStarts.Clear();
        foreach (var s in _sequences) s.Stop();
        _sequences.Clear();
        _newSequences.Clear();
        _removeAtEnd.Clear();
        _removeLater.Clear();
        _fixedAccumulator = 0f;
        Frozen = false;   // a new scene never starts under a screen that stopped the old one
        foreach (var s in _sceneSystems) s.SceneCleared();
    }

    // ------------------------------------------------------------------ sequences

    internal void AddSequence(Sequence s)
    {
        if (_inFrame) _newSequences.Add(s);
        else _sequences.Add(s);
    }

    /// Delivers a trigger entry to the components of the volume's object (the physics step calls it).
    public void SendTriggerEnter(SceneObject volume, Physics.Collider other)
    {
        var list = volume.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled) c.OnTriggerEnter(other);
        }
    }

    public void SendMoverHit(SceneObject mover, Physics.MoverHit hit)
    {
        var list = mover.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled) c.OnMoverHit(hit);
        }
    }
}
