namespace FruitShop.Engine;

/// <summary>
/// What the player was shown, for reports: while <see cref="Recording"/>, every clip an animation
/// component starts and every particle effect set off is written down by name with the game time.
/// Off (the default) it keeps nothing.
/// </summary>
public sealed class EffectLog(GameTime time)
{
    // Room for a long session's effects from the start: a report run's frames then allocate no more than any other.
    const int RoomAhead = 16_384;

    readonly List<EffectNote> notes = [];
    bool recording;

    public bool Recording
    {
        get => recording;
        set
        {
            recording = value;
            if (value) notes.EnsureCapacity(RoomAhead);
        }
    }

    public IReadOnlyList<EffectNote> Notes => notes;

    public void Note(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Recording) notes.Add(new EffectNote(name, time.Time));
    }
}
