namespace FruitShop.Engine;

/// <summary>
/// The save cannot be used at all: its folder or file can be neither written nor read (a save
/// that can be read opens read-only instead). The program reports it and carries on without a
/// save (an in-memory store).
/// </summary>
public sealed class StoreUnavailableException : IOException
{
    public StoreUnavailableException() { }

    public StoreUnavailableException(string message) : base(message) { }

    public StoreUnavailableException(string message, Exception innerException) : base(message, innerException) { }
}
