using FruitShop.Content;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>The window's icon (title bar, task switcher), drawn by the same code as the packages' icon files.</summary>
internal static class WindowIcon
{
    const int Size = 64;

    public static unsafe void Set()
    {
        var pixels = AppIcon.Render(Size);
        fixed (byte* data = pixels)
        {
            // The window library copies the pixels.
            Raylib.SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
