namespace FruitShop.Engine;

/// <summary>An analytics event with the UTC time it was sent.</summary>
public readonly record struct RecordedAnalyticsEvent(AnalyticsEvent Event, DateTime UtcTime);
