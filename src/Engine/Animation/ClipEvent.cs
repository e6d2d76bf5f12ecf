namespace FruitShop.Engine;

/// <summary>A method name called when playback passes a time of its clip.</summary>
internal readonly record struct ClipEvent(float Time, string MethodName);
