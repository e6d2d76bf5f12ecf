namespace FruitShop.Engine;

/// <summary>
/// What the player was shown, for reports: while <see cref="Recording"/>, every clip an animation
/// component starts and every particle effect set off is written down by name with the game time.
/// Off (the default) it keeps nothing.
/// </summary>
public sealed class EffectLog(GameTime time)
{
    readonly List<EffectNote> notes = [];

    public bool Recording { get; set; }

    public IReadOnlyList<EffectNote> Notes => notes;

    public void Note(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Recording) notes.Add(new EffectNote(name, time.Time));
    }
}
