namespace FruitShop.Engine;

public enum AnalyticsKind
{
    Progression,
    Design,
}

public enum ProgressionStatus
{
    Start,
    Complete,
}

/// <summary>One analytics event; design events carry no status.</summary>
public readonly record struct AnalyticsEvent(AnalyticsKind Kind, ProgressionStatus? Status, string Name);
