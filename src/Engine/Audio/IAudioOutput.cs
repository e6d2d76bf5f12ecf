namespace FruitShop.Engine;

/// <summary>A backend that plays sound: the sound device, or a headless recorder.</summary>
public interface IAudioOutput;
