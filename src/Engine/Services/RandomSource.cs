namespace FruitShop.Engine;

/// <summary>The game's one seedable random generator.</summary>
public sealed class RandomSource
{
    Random random;

    public RandomSource(int seed)
    {
        random = new Random(seed);
        Seed = seed;
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        random = new Random(seed);
        Seed = seed;
    }

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends reachable.</summary>
    public float Value => random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
}
