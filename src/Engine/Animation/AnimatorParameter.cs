using System.Collections.Concurrent;

namespace FruitShop.Engine;

/// <summary>
/// An animator parameter's name resolved once to a number, so code that sets or reads it every
/// frame does not hash the name each time. The same name gives the same number everywhere.
/// </summary>
public readonly record struct AnimatorParameter
{
    static readonly ConcurrentDictionary<string, int> Numbers = new(StringComparer.Ordinal);
    static int count;

    public AnimatorParameter(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        // Two threads naming it at once may both draw a number; one is kept, and numbers stay unique.
        Number = Numbers.GetOrAdd(name, static _ => Interlocked.Increment(ref count) - 1);
    }

    public string Name { get; }

    /// <summary>The parameter's slot in every animator's values.</summary>
    internal int Number { get; }
}
