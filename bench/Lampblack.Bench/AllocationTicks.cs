using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Lampblack.Bench;

/// Listens to the runtime's allocation ticks (one about every 100 KB allocated, naming the type
/// whose allocation crossed the mark and the thread that made it), so a rare large allocation
/// in a frame can be told apart: ours, the physics library's, or the runtime's own.
public sealed class AllocationTicks : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    public readonly ConcurrentQueue<(DateTime At, string Type, long Amount, ulong Thread)> Seen = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        string type = "?";
        long amount = 0;
        for (int i = 0; i < e.Payload.Count; i++)
        {
            string name = e.PayloadNames?[i] ?? "";
            if (name == "TypeName") type = e.Payload[i]?.ToString() ?? "?";
            else if (name == "AllocationAmount64") amount = Convert.ToInt64(e.Payload[i], System.Globalization.CultureInfo.InvariantCulture);
        }
        Seen.Enqueue((e.TimeStamp, type, amount, (ulong)e.OSThreadId));
    }
}
