namespace FruitShop.Engine;

/// <summary>A method name called when playback passes a time of its clip, with its argument when it has one.</summary>
internal readonly record struct ClipEvent(float Time, string MethodName, object? Argument = null);
