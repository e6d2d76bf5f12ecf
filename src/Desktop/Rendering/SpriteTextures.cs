using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>
/// One GPU texture per sprite, made the first time the sprite is drawn. Rows go up in the order
/// the sprite stores them (row 0 at the bottom), so texture coordinate v = 0 is the bottom edge.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var texture)) return texture;
        var pixels = sprite.Pixels;
        var data = Raylib.New<byte>((uint)(pixels.Count * 4));
        for (var i = 0; i < pixels.Count; i++)
        {
            var pixel = pixels[i];
            data[i * 4] = ColorBytes.Channel(pixel.R);
            data[i * 4 + 1] = ColorBytes.Channel(pixel.G);
            data[i * 4 + 2] = ColorBytes.Channel(pixel.B);
            data[i * 4 + 3] = ColorBytes.Channel(pixel.A);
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
