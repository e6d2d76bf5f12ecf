using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>
/// One GPU texture per sprite, made the first time the sprite is drawn, straight from its pixels
/// into the window library's buffer. Rows go up in the order the sprite stores them (row 0 at the
/// bottom), so texture coordinate v = 0 is the bottom edge.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    // Room for more sprites than the content has, so a first draw in play grows nothing.
    readonly Dictionary<Sprite, Texture2D> textures = new(128, ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var texture)) return texture;
        var data = Raylib.New<byte>((uint)(sprite.Width * sprite.Height * 4));
        var i = 0;
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++, i += 4)
            {
                var pixel = sprite.PixelAt(x, y);
                data[i] = ColorBytes.Channel(pixel.R);
                data[i + 1] = ColorBytes.Channel(pixel.G);
                data[i + 2] = ColorBytes.Channel(pixel.B);
                data[i + 3] = ColorBytes.Channel(pixel.A);
            }
        }
        var image = new Raylib_cs.Image
        {
            Data = data,
            Width = sprite.Width,
            Height = sprite.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures.Add(sprite, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
