namespace FruitShop.Engine;

/// <summary>
/// Where a <see cref="PreferenceStore"/> keeps its values between runs. Load reads every value
/// once, at the start; Write stores one batch of changes all or nothing and throws an IOException
/// when it cannot, leaving the save as it was.
/// </summary>
public interface IPreferenceFile : IDisposable
{
    /// <summary>Where the save is, for messages.</summary>
    string Location { get; }

    /// <summary>The save could be read but not written: nothing is written to it this run.</summary>
    bool IsReadOnly { get; }

    IReadOnlyList<KeyValuePair<string, PreferenceValue>> Load();

    void Write(PreferenceChanges changes);

    /// <summary>
    /// Checks that the save (and its folder) is still where it was opened. When it was removed,
    /// makes a fresh, empty save there and returns true: the caller then writes everything it
    /// holds. False when nothing was gone; an IOException when it cannot be made again.
    /// </summary>
    bool RemakeIfGone();
}
