/*
 * Moves an object's children along the tracks of an AnimationGraph, with one independent run per
 * layer. Public calls and the per-frame Sample go through EnsureBound, which on first use or after
 * a change of Graph resolves paths to children, records rest poses, sets parameters to their
 * defaults and enters the default states. Sample then takes at most one transition per layer,
 * advances the time and writes the pose. Play and transitions both switch state through Enter,
 * which only records the change; Apply does the moving. Layers are written in index order, so
 * where two drive the same child the higher one wins.
 */
using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Animation;

/// Plays named states on layers (0 is the default layer); states drive transform tracks of
/// the object's children. Bool and float parameters steer the transitions of the graph.
/// The poses are written once per frame after the sequences ran (the animation system's late
/// step), so a Play from a story beat shows in the same frame, and colliders on the animated
/// children follow in the next fixed step. Each activation starts every layer over in its
/// default state; with a negative speed it starts from the state's end, so the same curtain
/// plays backwards.
public sealed class AnimationController : Component
{
    /// <summary>
    /// A new graph takes hold at the next call that binds. Parameters set under the old graph are
    /// lost, and the children's pose at that moment becomes the new rest pose.
    /// </summary>
    public AnimationGraph? Graph;
    /// <summary>
    /// Multiplied by the state's own speed, so two negative values play forwards and 0 holds the
    /// pose.
    /// </summary>
    public float Speed = 1f;            // playback speed; -1 plays backwards
    public bool KeepStateOnDisable;     // resume where it was instead of starting over on activation

    /// <summary>
    /// A child driven by tracks. Object is null when the path found nothing; the tracks are then
    /// skipped.
    /// </summary>
    private sealed class Target
    {
        public SceneObject? Object;
        public Vector3 RestPosition;
        public Quaternion RestRotation = Quaternion.Identity;
    }

    /// <summary>
    /// The playback state of one layer. Both blend arrays run parallel to Targets.
    /// </summary>
    private sealed class LayerRun
    {
        public AnimationState? State;
        public float Time;                              // seconds into State
        public float BlendElapsed, BlendDuration;       // cross-fade from the snapshot
        public bool Settled;                            // at rest at an end, pose written
        public readonly List<Target> Targets = new();   // everything a state of this layer drives
        public Vector3[] BlendPositions = Array.Empty<Vector3>();
        public Quaternion[] BlendRotations = Array.Empty<Quaternion>();
    }

    private AnimationGraph? _boundGraph;
    private LayerRun[] _layers = Array.Empty<LayerRun>();
    private int[][] _trackTargets = Array.Empty<int[]>();   // per state, per track: index into its layer's targets
    private bool[] _bools = Array.Empty<bool>();
    private float[] _floats = Array.Empty<float>();
    private HashSet<string> _reported = new(StringComparer.Ordinal);
    private SceneObject? _head;
    private bool _headResolved;
    /// <summary>
    /// Set by Play and used up by the next OnEnabled, which would otherwise replace the requested
    /// state with the default one.
    /// </summary>
    private bool _playedWhileInactive;  // a Play before activation (a scene builder's) stands

    /// Plays a state by name on a layer (-1: the layer the graph gives the state, else 0).
    public void Play(string state, int layer = -1, float normalizedTime = 0f)
    {
        if (!EnsureBound()) { ReportOnce("", "AnimationController on " + Object.Name + ": no graph"); return; }
        var s = layer < 0 ? _boundGraph!.FindState(state) : _boundGraph!.FindState(state, layer);
        if (s == null)
        {
            ReportOnce("state:" + layer + ":" + state, layer < 0
                ? $"AnimationController on {Object.Name}: no state \"{state}\""
                : $"AnimationController on {Object.Name}: no state \"{state}\" on layer {layer}");
            return;
        }
        // Playing backwards "from the start" means from the state's end.
        if (normalizedTime == 0f && EffectiveSpeed(s) < 0f) normalizedTime = 1f;
        // A hard cut without blending. For a state of length 2, a normalizedTime of 0.25 starts at
        // 0.5 seconds. Playing the current state again restarts it.
        Enter(_layers[s.Layer], s, normalizedTime * s.Length, 0f);
        if (!EnabledCalled) _playedWhileInactive = true;
    }

    public void SetBool(string name, bool value)
    {
        // ParameterIndex logs an unknown name or a wrong kind once and returns -1, so the write is
        // dropped.
        int i = ParameterIndex(name, ParameterKind.Bool);
        if (i >= 0) _bools[i] = value;
    }

    public void SetFloat(string name, float value)
    {
        int i = ParameterIndex(name, ParameterKind.Float);
        if (i >= 0) _floats[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = ParameterIndex(name, ParameterKind.Bool);
        return i >= 0 && _bools[i];
    }

    public float GetFloat(string name)
    {
        int i = ParameterIndex(name, ParameterKind.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    /// The name of the state playing on a layer, "" if none.
    public string CurrentState(int layer = 0)
    {
        EnsureBound();
        // The cast to uint turns a negative layer into a huge number, so a single comparison
        // rejects both ends of the range.
        return (uint)layer < (uint)_layers.Length ? _layers[layer].State?.Name ?? "" : "";
    }

    public bool IsInState(string state, int layer = 0) => CurrentState(layer) == state;

    /// How far the layer's state has played: 0 at its start, 1 at its end (loops keep counting).
    public float NormalizedTime(int layer = 0)
    {
        EnsureBound();
        if ((uint)layer >= (uint)_layers.Length) return 0f;
        var run = _layers[layer];
        if (run.State == null) return 0f;
        // A state without length counts as finished, which also avoids dividing by zero.
        if (run.State.Length <= 0f) return 1f;
        // This is a position, not progress: a state played backwards begins at 1 and falls to 0.
        // Advance wraps a loop's time, so the value drops back on each lap, and an ExitTime on a
        // loop should lie below 1 to be reached.
        return run.State.Loop ? run.Time / run.State.Length : Math.Clamp(run.Time / run.State.Length, 0f, 1f);
    }

    /// Still moving: a looping state, or one that has not reached the end it is heading for.
    public bool IsPlaying(int layer = 0)
    {
        EnsureBound();
        if ((uint)layer >= (uint)_layers.Length) return false;
        var run = _layers[layer];
        var s = run.State;
        if (s == null) return false;
        float speed = EffectiveSpeed(s);
        if (speed == 0f) return false;
        if (s.Loop) return true;
        return speed > 0f ? run.Time < s.Length : run.Time > 0f;
    }

    /// <summary>
    /// Does not bind, so it is false until something else has bound the graph.
    /// </summary>
    public bool IsInTransition(int layer = 0) =>
        (uint)layer < (uint)_layers.Length && _layers[layer].BlendElapsed < _layers[layer].BlendDuration;

    /// The head bone of a humanoid rig, if the graph names one.
    public SceneObject? HeadBone
    {
        get
        {
            if (!_headResolved && Graph?.HeadPath != null)
            {
                _head = FindPath(Object, Graph.HeadPath);
                // Only a successful search is remembered, so a head bone added later is still
                // found on a later read.
                _headResolved = _head != null;
            }
            return _head;
        }
    }

    protected internal override void OnCreated() => World.Animation.Add(this);

    protected internal override void OnRemoved() => World.Animation.Remove(this);

    protected internal override void OnEnabled()
    {
        // Compared before EnsureBound runs, because binding makes the two equal.
        bool fresh = _boundGraph != Graph;
        bool keep = (KeepStateOnDisable || _playedWhileInactive) && !fresh;
        _playedWhileInactive = false;
        // EnsureBound comes first in the test so that a new graph is bound even when the old state
        // is to be kept.
        if (EnsureBound() && !keep) StartOver();
    }

    protected internal override void OnCopied()
    {
        // The copy must not share the original's runtime state.
        _boundGraph = null;
        // Replaced with new arrays, not cleared in place, since clearing would wipe arrays the
        // original may still hold. With _boundGraph null, the next use binds to the copy's own
        // children.
        _layers = Array.Empty<LayerRun>();
        _trackTargets = Array.Empty<int[]>();
        _bools = Array.Empty<bool>();
        _floats = Array.Empty<float>();
        _reported = new HashSet<string>(StringComparer.Ordinal);
        _head = null;
        _headResolved = false;
        _playedWhileInactive = false;
    }

    // ------------------------------------------------------------------ the late-frame step

    internal void Sample(float dt)
    {
        if (!EnsureBound()) return;
        for (int l = 0; l < _layers.Length; l++)
        {
            var run = _layers[l];
            // Done before Advance so that a newly entered state moves and shows in this same
            // frame.
            TakeTransition(run, l);
            if (run.State == null) continue;
            // Compared after Advance: a resting layer wakes when its time moves again, for
            // instance after Speed changes sign.
            float before = run.Time;
            Advance(run, dt);
            // A state resting at its end leaves its parts alone, so others may move them.
            if (run.Settled && run.Time == before) continue;
            Apply(run);
            var s = run.State;
            // Evaluated after Apply, so the end pose has been written once. An unfinished blend
            // keeps the layer awake, otherwise the parts would stop short of that pose.
            run.Settled = !s.Loop && run.BlendElapsed >= run.BlendDuration && (run.Time <= 0f || run.Time >= s.Length);
        }
    }

    private void TakeTransition(LayerRun run, int layer)
    {
        var transitions = _boundGraph!.Transitions;
        // List order is priority: the first transition that passes is taken and the rest wait for
        // the next frame.
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.Layer != layer) continue;
            string? current = run.State?.Name;
            // A null From matches any state except the target itself; without that exception the
            // target would be re-entered every frame while the conditions hold.
            if (t.From == null ? current == t.To : current != t.From) continue;
            // A negative ExitTime means there is none, and then at least one condition is
            // required.
            if (t.ExitTime >= 0f)
            {
                if (run.State == null || NormalizedTime(layer) < t.ExitTime) continue;
            }
            else if (t.Conditions.Count == 0) continue; // would fire every frame
            if (!ConditionsHold(t)) continue;
            var target = _boundGraph.FindState(t.To, layer);
            if (target == null)
            {
                ReportOnce("to:" + layer + ":" + t.To, $"AnimationController on {Object.Name}: no state \"{t.To}\" on layer {layer}");
                continue;
            }
            float start = EffectiveSpeed(target) < 0f ? target.Length : 0f;
            Enter(run, target, start, t.BlendTime);
            return;
        }
    }

    private bool ConditionsHold(AnimationTransition t)
    {
        foreach (var c in t.Conditions)
        {
            int i = FindParameter(c.Parameter);
            // An unknown parameter blocks the transition without a log line, as does a parameter
            // of the wrong kind below.
            if (i < 0) return false;
            var p = _boundGraph!.Parameters[i];
            // Greater and Less are strict, so a value equal to the threshold satisfies neither.
            bool ok = c.Kind switch
            {
                ConditionKind.BoolEquals => p.Kind == ParameterKind.Bool && _bools[i] == c.Bool,
                ConditionKind.Greater => p.Kind == ParameterKind.Float && _floats[i] > c.Threshold,
                _ => p.Kind == ParameterKind.Float && _floats[i] < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Advance(LayerRun run, float dt)
    {
        var s = run.State!;
        run.Time += dt * EffectiveSpeed(s);
        if (s.Loop)
        {
            if (s.Length > 0f)
            {
                run.Time %= s.Length;
                // In C# the remainder keeps the sign of the dividend. With length 2, going back
                // 0.25 from 0.1 gives -0.15, which becomes 1.85.
                if (run.Time < 0f) run.Time += s.Length;
            }
            else run.Time = 0f;
        }
        else run.Time = Math.Clamp(run.Time, 0f, s.Length);
        // Counts plain dt, not dt scaled by speed, so a blend finishes on time even into a state
        // held at speed 0.
        if (run.BlendElapsed < run.BlendDuration) run.BlendElapsed += dt;
    }

    private void Apply(LayerRun run)
    {
        var s = run.State!;
        var map = _trackTargets[s.Index];
        bool blending = run.BlendElapsed < run.BlendDuration;
        // After 0.1 of a 0.4 second blend the weight is 0.25: a quarter new pose, three quarters
        // snapshot. Children the new state has no track for stay where they are.
        float w = blending ? run.BlendElapsed / run.BlendDuration : 1f;
        for (int i = 0; i < s.Tracks.Count; i++)
        {
            var track = s.Tracks[i];
            int ti = map[i];
            var target = run.Targets[ti];
            var obj = target.Object;
            if (obj == null) continue;
            if (track.HasPosition)
            {
                var p = track.SamplePosition(run.Time);
                if (track.RelativeToRest) p += target.RestPosition;
                if (blending) p = Vector3.Lerp(run.BlendPositions[ti], p, w);
                obj.LocalPosition = p;
            }
            if (track.HasRotation)
            {
                var q = track.SampleRotation(run.Time);
                // The rest rotation stands on the left, so the track turns the child within its
                // rest orientation.
                if (track.RelativeToRest) q = target.RestRotation * q;
                if (blending) q = Quaternion.Slerp(run.BlendRotations[ti], q, w);
                obj.LocalRotation = q;
            }
        }
    }

    private void Enter(LayerRun run, AnimationState state, float time, float blend)
    {
        run.State = state;
        run.Time = Math.Clamp(time, 0f, state.Length);
        run.BlendElapsed = 0f;
        run.BlendDuration = blend > 0f ? blend : 0f;
        run.Settled = false;
        if (run.BlendDuration > 0f)
        {
            // Snapshots the poses as they stand, for all targets of the layer, so interrupting a
            // blend continues from the visible pose without a jump.
            for (int i = 0; i < run.Targets.Count; i++)
            {
                var o = run.Targets[i].Object;
                run.BlendPositions[i] = o?.LocalPosition ?? Vector3.Zero;
                run.BlendRotations[i] = o?.LocalRotation ?? Quaternion.Identity;
            }
        }
    }

    private void StartOver()
    {
        for (int l = 0; l < _layers.Length; l++)
        {
            var run = _layers[l];
            var name = _boundGraph!.DefaultState(l);
            var s = name == null ? null : _boundGraph.FindState(name, l);
            // A layer without a default state idles and leaves its children alone until Play or a
            // transition enters one.
            if (s == null) { run.State = null; run.Time = 0f; run.BlendDuration = 0f; continue; }
            Enter(run, s, EffectiveSpeed(s) < 0f ? s.Length : 0f, 0f);
        }
    }

    private float EffectiveSpeed(AnimationState s) => Speed * s.Speed;

    // ------------------------------------------------------------------ binding

    private bool EnsureBound()
    {
        if (Graph == null) return false;
        if (_boundGraph == Graph) return true;
        Bind(Graph);
        return true;
    }

    private void Bind(AnimationGraph graph)
    {
        _boundGraph = graph;
        _headResolved = false;
        _head = null;
        // Shared by all layers, so a child used by several has one Target and one rest pose.
        var byPath = new Dictionary<string, Target>(StringComparer.Ordinal);
        _layers = new LayerRun[graph.LayerCount];
        for (int l = 0; l < _layers.Length; l++) _layers[l] = new LayerRun();
        _trackTargets = new int[graph.States.Count][];
        for (int si = 0; si < graph.States.Count; si++)
        {
            var s = graph.States[si];
            // Written into the graph itself. Controllers sharing the graph write the same value,
            // as it is the state's place in the list.
            s.Index = si;
            var run = _layers[s.Layer];
            var map = new int[s.Tracks.Count];
            for (int ti = 0; ti < s.Tracks.Count; ti++)
            {
                var path = s.Tracks[ti].Path;
                if (!byPath.TryGetValue(path, out var target))
                {
                    var obj = FindPath(Object, path);
                    if (obj == null) Log.Write($"AnimationController on {Object.Name}: no child \"{path}\" for graph {graph.Name}");
                    // A missing child still gets a Target, which keeps the track indices valid.
                    target = new Target { Object = obj, RestPosition = obj?.LocalPosition ?? Vector3.Zero, RestRotation = obj?.LocalRotation ?? Quaternion.Identity };
                    byPath[path] = target;
                }
                int index = run.Targets.IndexOf(target);
                if (index < 0) { index = run.Targets.Count; run.Targets.Add(target); }
                map[ti] = index;
            }
            _trackTargets[si] = map;
        }
        foreach (var run in _layers)
        {
            // Sized only now, when the states of all layers have added their targets.
            run.BlendPositions = new Vector3[run.Targets.Count];
            run.BlendRotations = new Quaternion[run.Targets.Count];
        }
        // Both arrays have a slot for every parameter, whatever its kind, so one index serves
        // either.
        _bools = new bool[graph.Parameters.Count];
        _floats = new float[graph.Parameters.Count];
        for (int i = 0; i < graph.Parameters.Count; i++)
        {
            _bools[i] = graph.Parameters[i].DefaultBool;
            _floats[i] = graph.Parameters[i].DefaultFloat;
        }
        StartOver();
    }

    /// A path of child names below root; a single name is also searched deeper down.
    internal static SceneObject? FindPath(SceneObject root, string path)
    {
        if (path.Length == 0) return root;
        if (path.IndexOf('/') < 0) return root.FindChild(path);
        var at = root;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            // Each part of a path must be a direct child of the one before: "Rig/Arm" needs Rig
            // under root and Arm under Rig. The first match that is not removed wins.
            foreach (var c in at.Children)
                if (c.Name == part && !c.IsRemoved) { next = c; break; }
            if (next == null) return null;
            at = next;
        }
        return at;
    }

    private int FindParameter(string name)
    {
        var ps = _boundGraph!.Parameters;
        for (int i = 0; i < ps.Count; i++)
            if (ps[i].Name == name) return i;
        return -1;
    }

    private int ParameterIndex(string name, ParameterKind kind)
    {
        if (!EnsureBound()) { ReportOnce("", "AnimationController on " + Object.Name + ": no graph"); return -1; }
        int i = FindParameter(name);
        if (i >= 0 && _boundGraph!.Parameters[i].Kind == kind) return i;
        ReportOnce("param:" + name, i < 0
            ? $"AnimationController on {Object.Name}: no parameter \"{name}\""
            : $"AnimationController on {Object.Name}: parameter \"{name}\" is not a {(kind == ParameterKind.Bool ? "bool" : "float")}");
        return -1;
    }

    private void ReportOnce(string key, string line)
    {
        // The key decides, not the wording, so a mistake repeated every frame is logged once per
        // component.
        if (_reported.Add(key)) Log.Write(line);
    }
}
