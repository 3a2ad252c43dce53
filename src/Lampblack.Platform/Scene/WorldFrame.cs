using Moment = Lampblack.Platform.Scene.FrameProfiler.Moment;

namespace Lampblack.Platform.Scene;

/// The frame loop: fixed steps, starts, OnFrame, sequences, late systems, removals and the
/// end-of-frame actions, in that order.
public sealed partial class World
{
    /// Everything of one frame but the drawing: fixed steps, starts, OnFrame, sequences,
    /// late systems, removals. Input must already hold this frame's state.
    public void Tick(float frameSeconds)
    {
        if (Frozen) { TickFrozen(frameSeconds); return; }
        Time.Advance(frameSeconds);
        _inFrame = true;
        var p = Profiler;
        using (FrameProfiler.Measure(p, Moment.Input, typeof(World)))
        {
            Input.BeginFrame(Time.UnscaledDeltaTime);
            Ui.ProcessPointer();
        }

        _fixedAccumulator += Time.DeltaTime;
        while (_fixedAccumulator >= Time.FixedStep - 1e-6f)
        {
            _fixedAccumulator -= Time.FixedStep;
            Time.InFixedStep = true;
            RunStarts();
            int n = _fixedComponents.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _fixedComponents[i];
                if (!c.Started || !c.IsActiveAndEnabled) continue;
                using (FrameProfiler.Measure(p, Moment.FixedStep, c.GetType())) c.OnFixedStep();
            }
            foreach (var s in _fixedSystems)
                using (FrameProfiler.Measure(p, Moment.FixedSystem, s.GetType())) s.FixedStep(Time.FixedStep);
            Time.InFixedStep = false;
        }

        RunStarts();

        int count = _frameComponents.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _frameComponents[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            using (FrameProfiler.Measure(p, Moment.Frame, c.GetType())) c.OnFrame();
        }

        ResumeSequences();

        foreach (var s in _lateSystems)
            using (FrameProfiler.Measure(p, Moment.LateSystem, s.GetType())) s.LateFrame(Time.DeltaTime);

        using (FrameProfiler.Measure(p, Moment.Removals, typeof(World))) RunRemovals();
        _inFrame = false;

        if (_endOfFrame.Count > 0)
            using (FrameProfiler.Measure(p, Moment.EndOfFrame, typeof(World))) RunEndOfFrame();
    }

    /// While set, the world stands still: no clock, no fixed steps, no sequences, no systems;
    /// input is read and only components that run while frozen get their frame.
    public bool Frozen { get; set; }

    private void TickFrozen(float frameSeconds)
    {
        Time.AdvanceFrozen(frameSeconds);
        _inFrame = true;
        Input.BeginFrame(Time.UnscaledDeltaTime);
        Ui.ProcessPointer();
        RunStarts();
        int count = _frameComponents.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _frameComponents[i];
            if (c.Started && c.IsActiveAndEnabled && c.RunsWhileFrozen) c.OnFrame();
        }
        _sequences.AddRange(_newSequences);
        _newSequences.Clear();
        RunRemovals();
        _inFrame = false;
        if (_endOfFrame.Count > 0) RunEndOfFrame();
    }

    private void RunEndOfFrame()
    {
        // Copy first: an action may queue another for the next frame.
        var actions = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var a in actions) a();
    }

    private void RunStarts()
    {
        // A start may enable other components; those start in the same pass.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var c = _pendingStarts[i];
            c.StartPending = false;
            if (c.Started || c.Removed) continue;
            if (!c.IsActiveAndEnabled) continue; // starts when it is next enabled
            c.Started = true;
            using (FrameProfiler.Measure(Profiler, Moment.Start, c.GetType())) c.OnStart();
        }
        _pendingStarts.Clear();
    }

    private void ResumeSequences()
    {
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (!s.IsRunning) continue;
            if (s.Owner.Removed || s.Owner.Object.IsRemoved && s.Owner.Object.Removed) { s.Stop(); continue; }
            if (!s.IsDue(Time)) continue;
            using (FrameProfiler.Measure(Profiler, Moment.Sequence, s.Owner.GetType())) s.Advance(Time);
        }
        // Sequences started during this frame join the list; finished ones leave it.
        _sequences.AddRange(_newSequences);
        _newSequences.Clear();
        int w = 0;
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning) _sequences[w++] = s;
            else s.Owner.ForgetSequence(s);
        }
        _sequences.RemoveRange(w, _sequences.Count - w);
    }

    // By hand, not with RemoveAll and a lambda: the lambda's delegate is made the first time its
    // line runs, and in a long run that is a frame in the middle of play.
    private static void DropRemoved(List<SceneObject> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++) if (!list[i].Removed) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
    }

    private static void DropRemoved(List<Component> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++) if (!list[i].Removed) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
    }

    private void RunRemovals()
    {
        if (_removeLater.Count > 0)
        {
            for (int i = _removeLater.Count - 1; i >= 0; i--)
            {
                var (obj, due) = _removeLater[i];
                if (Time.SinceStart >= due - 1e-5f)
                {
                    _removeLater.RemoveAt(i);
                    Remove(obj);
                }
            }
        }
        if (_removeAtEnd.Count == 0) return;
        for (int i = 0; i < _removeAtEnd.Count; i++) RemoveNow(_removeAtEnd[i]);
        _removeAtEnd.Clear();
        DropRemoved(_objects);
        DropRemoved(_frameComponents);
        DropRemoved(_fixedComponents);
        DropRemoved(_guiComponents);
    }

    /// Calls OnGui of every enabled component on an active object (the host's draw step).
    public void DrawGui(Ui.Gui gui)
    {
        int n = _guiComponents.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _guiComponents[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            using (FrameProfiler.Measure(Profiler, Moment.Gui, c.GetType())) c.OnGui(gui);
        }
    }
}
