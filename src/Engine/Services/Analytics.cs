namespace FruitShop.Engine;

/// <summary>The analytics service: logs each event, hands it to the sink and keeps this run's events in order.</summary>
public sealed class Analytics(Log log, IAnalyticsSink? sink)
{
    readonly List<AnalyticsEvent> sent = [];

    public IReadOnlyList<AnalyticsEvent> Sent => sent;

    public void Progression(ProgressionStatus status, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Send(new AnalyticsEvent(AnalyticsKind.Progression, status, name));
    }

    public void Design(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Send(new AnalyticsEvent(AnalyticsKind.Design, null, name));
    }

    void Send(AnalyticsEvent analyticsEvent)
    {
        sent.Add(analyticsEvent);
        // In the log file for a bug report; not on stderr at every start.
        log.Debug(analyticsEvent.Status is { } status
            ? $"analytics: {analyticsEvent.Kind} {status} {analyticsEvent.Name}"
            : $"analytics: {analyticsEvent.Kind} {analyticsEvent.Name}");
        sink?.Record(analyticsEvent);
    }
}
