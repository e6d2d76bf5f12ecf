using System.Diagnostics.Tracing;

namespace FruitShop.Bench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB a thread allocates), counted by the
/// type allocated: says what a run that allocates is making.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;
    readonly Dictionary<string, int> samples = [];
    volatile bool on;

    public void Start()
    {
        lock (samples) samples.Clear();
        on = true;
    }

    public void Stop() => on = false;

    /// <summary>The types sampled, most sampled first, as "Type ×N".</summary>
    public string Describe()
    {
        lock (samples)
        {
            return string.Join(", ", samples.OrderByDescending(static s => s.Value).Take(8).Select(static s => $"{s.Key} ×{s.Value}"));
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!on || eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || eventData.PayloadNames is null) return;
        var index = eventData.PayloadNames.IndexOf("TypeName");
        if (index < 0 || eventData.Payload?[index] is not string type) return;
        lock (samples) samples[type] = samples.GetValueOrDefault(type) + 1;
    }
}
