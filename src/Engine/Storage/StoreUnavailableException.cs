namespace FruitShop.Engine;

/// <summary>
/// The save cannot be used at all: its folder or file cannot be created, opened or written.
/// The program reports it and carries on without a save (an in-memory store).
/// </summary>
public sealed class StoreUnavailableException : IOException
{
    public StoreUnavailableException() { }

    public StoreUnavailableException(string message) : base(message) { }

    public StoreUnavailableException(string message, Exception innerException) : base(message, innerException) { }
}
