namespace FruitShop.Engine;

/// <summary>One analytics event; design events carry no status.</summary>
public readonly record struct AnalyticsEvent(AnalyticsKind Kind, ProgressionStatus? Status, string Name);
