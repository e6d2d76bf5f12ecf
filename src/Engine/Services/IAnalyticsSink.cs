namespace FruitShop.Engine;

/// <summary>Stores analytics events (the save database in the shipped game). Never a network.</summary>
public interface IAnalyticsSink
{
    void Record(AnalyticsEvent analyticsEvent);
}
