using System.Diagnostics;

namespace Lampblack.Platform.Scene;

/// Where a frame's time and memory go, by moment and by component or system kind. Set on a
/// world (World.Profiler) only while measuring: every section costs two clock and two
/// allocation-counter reads.
public sealed class FrameProfiler
{
    public enum Moment { Input, FixedStep, FixedSystem, Start, Frame, Sequence, LateSystem, Removals, EndOfFrame, Gui }

    public sealed class Section
    {
        public Moment Moment { get; }
        public Type Kind { get; }
        public long Calls;
        public long Ticks;
        public long Bytes;

        internal Section(Moment moment, Type kind)
        {
            Moment = moment;
            Kind = kind;
        }

        public double Milliseconds => Ticks * 1000.0 / Stopwatch.Frequency;
    }

    public readonly struct Mark
    {
        internal readonly long Ticks;
        internal readonly long Bytes;

        internal Mark(long ticks, long bytes)
        {
            Ticks = ticks;
            Bytes = bytes;
        }
    }

    private readonly Dictionary<Type, Section>[] _byMoment;
    private readonly List<Section> _all = new();

    public FrameProfiler()
    {
        _byMoment = new Dictionary<Type, Section>[Enum.GetValues<Moment>().Length];
        for (int i = 0; i < _byMoment.Length; i++) _byMoment[i] = new Dictionary<Type, Section>();
    }

    public IReadOnlyList<Section> Sections => _all;

    /// What the profiler itself allocated (a section seen for the first time), to subtract
    /// from a frame's total.
    public long OwnBytes { get; private set; }

    /// A section measured from here until it is disposed; without a profiler it measures nothing.
    public static Scope Measure(FrameProfiler? profiler, Moment moment, Type kind) => new(profiler, moment, kind);

    public readonly struct Scope : IDisposable
    {
        private readonly FrameProfiler? _profiler;
        private readonly Moment _moment;
        private readonly Type _kind;
        private readonly Mark _start;

        internal Scope(FrameProfiler? profiler, Moment moment, Type kind)
        {
            _profiler = profiler;
            _moment = moment;
            _kind = kind;
            _start = profiler == null ? default : Begin();
        }

        public void Dispose() => _profiler?.End(_moment, _kind, _start);
    }

    public static Mark Begin() => new(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    public void End(Moment moment, Type kind, Mark start)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start.Bytes;
        long ticks = Stopwatch.GetTimestamp() - start.Ticks;
        var table = _byMoment[(int)moment];
        if (!table.TryGetValue(kind, out var section))
        {
            long own = GC.GetAllocatedBytesForCurrentThread();
            section = new Section(moment, kind);
            table.Add(kind, section);
            _all.Add(section);
            OwnBytes += GC.GetAllocatedBytesForCurrentThread() - own;
        }
        section.Calls++;
        section.Ticks += ticks;
        section.Bytes += bytes;
    }

    public void Reset()
    {
        foreach (var s in _all)
        {
            s.Calls = 0;
            s.Ticks = 0;
            s.Bytes = 0;
        }
        OwnBytes = 0;
    }
}
