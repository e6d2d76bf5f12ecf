using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>
/// Draws a frame into an off-screen target of the view's size, then letterboxes it into the
/// window. Screenshots read that target, so they hold exactly the game's pixels.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    static readonly Raylib_cs.Color Bars = new(18, 14, 12, 255);
    RenderTexture2D target;
    bool hasTarget;

    public ViewRect View { get; set; } = ViewRect.Fit(CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight);

    /// <summary>When set, the frame drawn next is also written there as a PNG.</summary>
    public string? CapturePath { get; set; }

    public void Draw(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        EnsureTarget();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 210, 255));
        Raylib.EndTextureMode();
        if (CapturePath is { } path) Capture(path);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var destination = new Rectangle(View.X, View.Y, View.Width, View.Height);
        Raylib.DrawTexturePro(target.Texture, source, destination, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    void EnsureTarget()
    {
        if (hasTarget && target.Texture.Width == View.Width && target.Texture.Height == View.Height) return;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(View.Width, View.Height);
        hasTarget = true;
    }

    void Capture(string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null) Directory.CreateDirectory(directory);
        if (!Raylib.ExportImage(image, path)) Console.Error.WriteLine($"fruitshop: could not write screenshot '{path}'");
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
