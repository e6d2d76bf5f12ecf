using System.Numerics;
using System.Text;
using FruitShop.Engine;

namespace FruitShop.Desktop;

/// <summary>
/// Lays a text element out in its rectangle (one line per '\n', each FontSize high, aligned as
/// it asks) and draws its glyphs through the quad painter, from the atlas closest to its size on
/// screen. Walks the string in place: no strings or buffers per frame.
/// </summary>
internal sealed class TextPainter(FontSet fonts, QuadPainter painter)
{
    /// <param name="pixelsPerUnit">Screen pixels per layout unit where the text is drawn.</param>
    /// <param name="snap">Put each line on whole layout units (screen text at scale 1 stays sharp).</param>
    /// <param name="fade">Multiplies the text's alpha.</param>
    public void Draw(Text text, Rect rect, float pixelsPerUnit, bool snap, float fade = 1f)
    {
        var value = text.Characters;
        if (value.Length == 0) return;
        var color = ColorBytes.From(text.Color.WithAlpha(text.Color.A * fade));
        if (color.A == 0) return;
        var size = text.FontSize;
        var face = fonts.Pick(size * pixelsPerUnit);
        var scale = size / face.BaseSize;
        var spacing = face.IsPixelFont ? size / 10f : 0f;
        var lines = 1;
        foreach (var c in value)
        {
            if (c == '\n') lines++;
        }
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var blockHeight = lines * size;
        var top = row switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Y + (rect.Height + blockHeight) * 0.5f,
            _ => rect.Y + blockHeight,
        };
        var outline = OutlineColor(text, color);
        // Outline copies of each line first (offset around a circle), then the fill over them.
        var rings = outline.A == 0 ? 0 : OutlineSteps(text.OutlineWidth * pixelsPerUnit);
        var start = 0;
        while (start <= value.Length)
        {
            var end = value[start..].IndexOf('\n');
            end = end < 0 ? value.Length : start + end;
            var line = value[start..end];
            var width = Measure(line, face, scale, spacing);
            var left = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.X + rect.Width - width,
            };
            var lineTop = top;
            if (snap)
            {
                left = MathF.Round(left);
                lineTop = MathF.Round(lineTop);
            }
            var pen = new Vector2(left, lineTop);
            for (var i = 0; i < rings; i++)
            {
                var angle = MathF.Tau * i / rings;
                DrawLine(line, face, pen + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * text.OutlineWidth, scale, spacing, outline);
            }
            DrawLine(line, face, pen, scale, spacing, color);
            top -= size;
            start = end + 1;
        }
    }

    static Raylib_cs.Color OutlineColor(Text text, Raylib_cs.Color fill)
    {
        if (!(text.OutlineWidth > 0f)) return default;
        var outline = ColorBytes.From(text.OutlineColor);
        outline.A = (byte)(outline.A * fill.A / 255);
        return outline;
    }

    /// <summary>Enough offset copies that the rim has no gaps at this width on screen.</summary>
    static int OutlineSteps(float widthInPixels) => widthInPixels <= 0.25f ? 0 : Math.Clamp((int)MathF.Ceiling(widthInPixels * 4f), 8, 24);

    /// <summary>Width of one line in layout units.</summary>
    static float Measure(ReadOnlySpan<char> line, FontFace face, float scale, float spacing)
    {
        var width = 0f;
        var glyphs = 0;
        for (var i = 0; i < line.Length;)
        {
            Rune.DecodeFromUtf16(line[i..], out var rune, out var used);
            i += used;
            width += face[rune.Value].Advance * scale + spacing;
            glyphs++;
        }
        return glyphs > 0 ? width - spacing : 0f;
    }

    void DrawLine(ReadOnlySpan<char> line, FontFace face, Vector2 pen, float scale, float spacing, Raylib_cs.Color color)
    {
        for (var i = 0; i < line.Length;)
        {
            Rune.DecodeFromUtf16(line[i..], out var rune, out var used);
            i += used;
            var glyph = face[rune.Value];
            if (!Rune.IsWhiteSpace(rune))
            {
                var min = new Vector2(pen.X + glyph.Offset.X * scale, pen.Y - (glyph.Offset.Y + glyph.Size.Y) * scale);
                var max = new Vector2(pen.X + (glyph.Offset.X + glyph.Size.X) * scale, pen.Y - glyph.Offset.Y * scale);
                painter.Rectangle(face.TextureId, min, max, new Vector2(glyph.TopLeft.X, glyph.BottomRight.Y),
                    new Vector2(glyph.BottomRight.X, glyph.TopLeft.Y), color);
            }
            pen.X += glyph.Advance * scale + spacing;
        }
    }
}
