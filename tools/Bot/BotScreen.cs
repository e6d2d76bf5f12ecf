using System.Numerics;

namespace FruitShop.Bot;

/// <summary>The window size the bot plays at; the game is shown in the largest 9:16 view inside it, as in the real window.</summary>
public readonly record struct BotScreen(int Width, int Height)
{
    public static BotScreen Default { get; } = new(540, 960);

    /// <summary>The view's size in pixels.</summary>
    public Vector2 View
    {
        get
        {
            if ((long)Width * 16 > (long)Height * 9) return new Vector2(MathF.Max(1f, MathF.Round(Height * 9f / 16f)), Height);
            return new Vector2(Width, MathF.Max(1f, MathF.Round(Width * 16f / 9f)));
        }
    }
}
