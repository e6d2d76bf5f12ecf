/*
 * Names the severity that Log passes to its sinks unfiltered.
 */
namespace FruitShop.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
