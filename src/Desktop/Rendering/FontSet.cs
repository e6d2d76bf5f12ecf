namespace FruitShop.Desktop;

/// <summary>
/// The text font at a few pixel sizes, so text at any size is drawn from an atlas near its size
/// on screen; the window library's built-in font when no TrueType file loads.
/// </summary>
internal sealed class FontSet : IDisposable
{
    static readonly int[] Sizes = [16, 24, 32, 48, 72];

    readonly FontFace[] faces;

    FontSet(FontFace[] faces) => this.faces = faces;

    public static FontSet Load(string? path, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        if (path is null)
        {
            warn("No TrueType font found (fontconfig or the font folders): text uses the built-in pixel font.");
            return new FontSet([FontFace.BuiltIn()]);
        }
        var loaded = new List<FontFace>();
        foreach (var size in Sizes)
        {
            var face = FontFace.Load(path, size);
            if (face is not null) loaded.Add(face);
        }
        if (loaded.Count > 0) return new FontSet([.. loaded]);
        warn($"The font '{path}' did not load: text uses the built-in pixel font.");
        return new FontSet([FontFace.BuiltIn()]);
    }

    /// <summary>The smallest face at least about as large as the text will be on screen, else the largest.</summary>
    public FontFace Pick(float pixelSize)
    {
        foreach (var face in faces)
        {
            if (face.BaseSize >= pixelSize * 0.9f) return face;
        }
        return faces[^1];
    }

    public void Dispose()
    {
        foreach (var face in faces) face.Dispose();
    }
}
