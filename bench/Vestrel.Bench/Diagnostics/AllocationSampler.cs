using System.Diagnostics.Tracing;

namespace Vestrel.Bench.Diagnostics;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) and counts them by type, so a
/// long enough run shows which types make up what is still allocated per frame.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> ticks = [];
    private volatile bool recording;

    public void StartRecording() => recording = true;

    public void StopRecording() => recording = false;

    /// <summary>Writes the sampled types, most sampled first, with their share of all samples.</summary>
    public void Print(TextWriter output, int top = 12)
    {
        KeyValuePair<string, int>[] rows;
        lock (ticks)
            rows = [.. ticks.OrderByDescending(t => t.Value).Take(top)];
        var total = Math.Max(1, ticks.Values.Sum());
        output.WriteLine($"allocation samples (about one per 100 KB): {ticks.Values.Sum()}");
        foreach (var (type, count) in rows)
            output.WriteLine($"  {count * 100.0 / total,5:F1} %  {type}");
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!recording || e.EventName != "GCAllocationTick_V4" || e.Payload == null)
            return;
        var index = e.PayloadNames!.IndexOf("TypeName");
        var type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        lock (ticks)
            ticks[type] = ticks.GetValueOrDefault(type) + 1;
    }
}
