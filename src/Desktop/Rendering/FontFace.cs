using System.Numerics;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>
/// A font loaded at one pixel size, with its glyph metrics copied out once so drawing reads
/// managed memory only. Characters it lacks draw as its '?'.
/// </summary>
internal sealed class FontFace : IDisposable
{
    /// <summary>Latin-1 plus a few signs a shop shows.</summary>
    public static readonly int[] Codepoints = MakeCodepoints();

    readonly Glyph[] latin = new Glyph[256];
    readonly Dictionary<int, Glyph> others = [];
    readonly Glyph fallback;
    readonly bool owned;

    FontFace(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        BaseSize = font.BaseSize;
        IsPixelFont = !owned;
        Raylib.SetTextureFilter(font.Texture, owned ? TextureFilter.Bilinear : TextureFilter.Point);
        fallback = Read(font, '?');
        // Control characters take no room and show nothing.
        for (var codepoint = 32; codepoint < latin.Length; codepoint++) latin[codepoint] = Read(font, codepoint);
        foreach (var codepoint in Codepoints)
        {
            if (codepoint >= latin.Length) others[codepoint] = Read(font, codepoint);
        }
    }

    public Font Font { get; }

    public uint TextureId => Font.Texture.Id;

    /// <summary>The pixel height the glyphs were made at.</summary>
    public int BaseSize { get; }

    /// <summary>The window library's built-in bitmap font: letters need a gap between them.</summary>
    public bool IsPixelFont { get; }

    public Glyph this[int codepoint] =>
        (uint)codepoint < (uint)latin.Length ? latin[codepoint] : others.TryGetValue(codepoint, out var glyph) ? glyph : fallback;

    /// <summary>The font at that size, or null when the file gives no usable font.</summary>
    public static FontFace? Load(string path, int pixelSize)
    {
        ArgumentNullException.ThrowIfNull(path);
        var font = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        // Some failures hand back the built-in font: that one is never ours to unload.
        var usable = Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        return usable ? new FontFace(font, owned: true) : null;
    }

    /// <summary>The window library's built-in font.</summary>
    public static FontFace BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    static unsafe Glyph Read(Font font, int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var info = font.Glyphs[index];
        var box = font.Recs[index];
        var padding = font.GlyphPadding;
        var width = (float)font.Texture.Width;
        var height = (float)font.Texture.Height;
        var advance = info.AdvanceX == 0 ? box.Width : info.AdvanceX;
        return new Glyph(
            new Vector2(info.OffsetX - padding, info.OffsetY - padding),
            new Vector2(box.Width + 2 * padding, box.Height + 2 * padding),
            advance,
            new Vector2((box.X - padding) / width, (box.Y - padding) / height),
            new Vector2((box.X + box.Width + padding) / width, (box.Y + box.Height + padding) / height));
    }

    static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x20AC, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2713]);
        return [.. list];
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
