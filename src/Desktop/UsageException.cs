namespace FruitShop.Desktop;

/// <summary>A command line or input file the program cannot use; the program exits 2 with its message.</summary>
public sealed class UsageException : Exception
{
    public UsageException() { }

    public UsageException(string message) : base(message) { }

    public UsageException(string message, Exception innerException) : base(message, innerException) { }
}
