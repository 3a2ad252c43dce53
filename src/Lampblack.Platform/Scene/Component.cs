namespace Lampblack.Platform.Scene;

/// A piece of behaviour on a scene object. The world calls its moments in this order:
///   OnCopied       on a fresh copy made by World.Copy, before its OnCreated
///   OnCreated      once, when its object is created or first made active, before anything else of it
///   OnEnabled      each time it becomes enabled on an active object (before OnStart the first time)
///   OnStart        once, before its first frame
///   OnFixedStep    every fixed step (0.02 s), before the physics step
///   OnTriggerEnter another collider entered its object's trigger volume (in the fixed step)
///   OnMoverHit     the character mover on its object touched a collider while moving
///   OnFrame        every frame, while enabled on an active object
///   OnGui          when the immediate-mode interface is drawn
///   OnDisabled     each time it stops being enabled on an active object
///   OnRemoved      when its object is removed from the world
/// Disabling a component stops only its own per-frame work; deactivating its object stops
/// its sequences for good.
public abstract class Component
{
    private bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool StartPending;
    internal bool EnabledCalled;   // OnEnabled delivered and OnDisabled not yet
    internal bool Removed;
    internal long Order;           // creation order, the frame's stable order
    internal List<Sequence>? Sequences;

    public SceneObject Object { get; internal set; } = null!;
    public World World => Object.World;
    public Time Time => Object.World.Time;
    public Log Log => Object.World.Log;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.RefreshEnabled(this);
        }
    }

    /// Enabled, and its object is active in the hierarchy.
    public bool IsActiveAndEnabled => _enabled && !Removed && Object.ActiveInHierarchy;

    // --- shortcuts to the object's own data, as scripts use them constantly
    public string Name => Object.Name;
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnMoverHit(Physics.MoverHit hit) { }
    protected internal virtual void OnGui(Ui.Gui gui) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnRemoved() { }

    /// True for the few components that work while the world is frozen (a settings screen
    /// over a stopped game): only their OnFrame runs then.
    protected internal virtual bool RunsWhileFrozen => false;

    /// Called on a fresh copy made by World.Copy, before its OnCreated: clear runtime handles
    /// that belong to the original (physics bodies, voices, cached lookups).
    protected internal virtual void OnCopied() { }

    /// Starts a timed sequence. Its first step runs now, inside this call.
    public Sequence StartSequence(IEnumerator<Wait> steps, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(steps))] string name = "")
    {
        var seq = new Sequence(this, steps, name);
        World.SequencesStarted++;
        if (Removed || !Object.ActiveInHierarchy)
        {
            // An inactive object cannot run sequences.
            seq.Stop();
            return seq;
        }
        Sequences ??= new List<Sequence>(2);
        Sequences.Add(seq);
        if (seq.Begin(Time)) World.AddSequence(seq);
        return seq;
    }

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences()
    {
        if (Sequences == null) return;
        foreach (var s in Sequences) s.Stop();
        Sequences.Clear();
    }

    internal void ForgetSequence(Sequence s) => Sequences?.Remove(s);

    public override string ToString() => $"{GetType().Name} on {(Object == null ? "?" : Object.Name)}";
}
