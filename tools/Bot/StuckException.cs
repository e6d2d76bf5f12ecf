namespace FruitShop.Bot;

/// <summary>The bot made no progress for a simulated minute; the message says where, Milestones what came before.</summary>
public sealed class StuckException : Exception
{
    public StuckException() { }

    public StuckException(string message) : base(message) { }

    public StuckException(string message, Exception innerException) : base(message, innerException) { }

    public StuckException(string message, IReadOnlyList<Milestone> milestones) : base(message) => Milestones = milestones;

    public IReadOnlyList<Milestone> Milestones { get; } = [];
}
