namespace FruitShop.Desktop;

/// <summary>The game view inside the window, in window pixels (origin top left, as the window sees it).</summary>
public readonly record struct ViewRect(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The largest 9:16 view centred in a window; never narrower or lower than one pixel.</summary>
    public static ViewRect Fit(int windowWidth, int windowHeight) => Fit(windowWidth, windowHeight, AspectWidth, AspectHeight);

    /// <summary>The largest view of the shape aspectWidth:aspectHeight centred in a window (a recording's screen, say).</summary>
    public static ViewRect Fit(int windowWidth, int windowHeight, int aspectWidth, int aspectHeight)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        aspectWidth = Math.Max(1, aspectWidth);
        aspectHeight = Math.Max(1, aspectHeight);
        if ((long)width * aspectHeight > (long)height * aspectWidth)
        {
            var viewWidth = Math.Max(1, (int)Math.Round(height * (double)aspectWidth / aspectHeight));
            return new ViewRect((width - viewWidth) / 2, 0, viewWidth, height);
        }
        var viewHeight = Math.Max(1, (int)Math.Round(width * (double)aspectHeight / aspectWidth));
        return new ViewRect(0, (height - viewHeight) / 2, width, viewHeight);
    }

    /// <summary>A window point (y down) in the game's view pixels (origin bottom left, y up).</summary>
    public System.Numerics.Vector2 ToView(float windowX, float windowY) => new(windowX - X, Y + Height - windowY);
}
