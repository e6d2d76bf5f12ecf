using System.Numerics;
using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>Draws the images and texts of one canvas, in its draw order, through a canvas-to-target matrix.</summary>
internal sealed class CanvasPainter(QuadPainter painter, TextPainter texts, SpriteTextures sprites)
{
    readonly Vector2[] outline = new Vector2[ImageFill.MaxRadialPoints];

    /// <summary>
    /// Where the target's pixels lie in the framebuffer being drawn into, for scissor boxes:
    /// framebuffer = target × scale + offset. The identity while drawing into the target itself.
    /// </summary>
    public (Vector2 Offset, Vector2 Scale) ScissorPlacement { get; set; } = (Vector2.Zero, Vector2.One);

    /// <param name="canvasToTarget">Layout points (x, y, 0) to the space being drawn (row vectors).</param>
    /// <param name="pixelsPerUnit">Screen pixels per canvas layout unit, to pick the font size.</param>
    /// <param name="onScreen">A screen canvas: unscaled text snaps to whole pixels.</param>
    /// <param name="fade">Multiplies every element's alpha (a floating label giving way).</param>
    public void Draw(Canvas canvas, in Matrix4x4 canvasToTarget, float pixelsPerUnit, bool onScreen, float fade = 1f)
    {
        if (!(fade > 0f)) return;
        Rect? scissor = null;
        foreach (var element in canvas.Elements)
        {
            if (element is not Graphic graphic) continue;
            if (onScreen) Clip(ref scissor, RectMask.ClipOf(element), canvasToTarget, ScissorPlacement);
            var layout = element.RectTransform;
            var toCanvas = layout.LocalToCanvas();
            painter.FrameToTarget = Widen(toCanvas) * canvasToTarget;
            var rect = layout.Rect;
            if (graphic is Engine.Image image) DrawImage(image, rect, fade);
            else if (graphic is Text text)
            {
                var unscaled = toCanvas.M11 == 1f && toCanvas.M22 == 1f && toCanvas.M12 == 0f && toCanvas.M21 == 0f;
                var scale = MathF.Sqrt(toCanvas.M21 * toCanvas.M21 + toCanvas.M22 * toCanvas.M22);
                texts.Draw(text, rect, pixelsPerUnit * scale, onScreen && unscaled, fade);
            }
        }
        if (scissor is not null) Clip(ref scissor, null, canvasToTarget, ScissorPlacement);
    }

    /// <summary>Switches the target's scissor box to wanted (canvas units), flushing what was drawn under the old one.</summary>
    static void Clip(ref Rect? current, Rect? wanted, in Matrix4x4 canvasToTarget, (Vector2 Offset, Vector2 Scale) placement)
    {
        if (current == wanted) return;
        Rlgl.DrawRenderBatchActive();
        current = wanted;
        if (wanted is not { } clip)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        // Screen canvases draw in target pixels with y up, as the scissor box counts them.
        var min = Vector2.Transform(clip.Min, canvasToTarget) * placement.Scale + placement.Offset;
        var max = Vector2.Transform(clip.Max, canvasToTarget) * placement.Scale + placement.Offset;
        var x = (int)MathF.Floor(MathF.Min(min.X, max.X));
        var y = (int)MathF.Floor(MathF.Min(min.Y, max.Y));
        var width = (int)MathF.Ceiling(MathF.Max(min.X, max.X)) - x;
        var height = (int)MathF.Ceiling(MathF.Max(min.Y, max.Y)) - y;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
    }

    void DrawImage(Engine.Image image, Rect rect, float fade)
    {
        var color = ColorBytes.From(image.Color.WithAlpha(image.Color.A * fade));
        if (color.A == 0 || !(rect.Width > 0f) || !(rect.Height > 0f)) return;
        var texture = image.Sprite is { } sprite ? sprites.Get(sprite).Id : Rlgl.GetTextureIdDefault();
        if (image.FillMethod == ImageFillMethod.Radial360)
        {
            var count = ImageFill.RadialSlice(image.FillOrigin, image.FillClockwise, image.FillAmount, outline);
            painter.Fan(texture, outline.AsSpan(0, count), rect.Min, rect.Size, color);
            return;
        }
        var shown = ImageFill.FilledRect(image.FillMethod, image.FillOrigin, image.FillAmount);
        if (!(shown.Width > 0f) || !(shown.Height > 0f)) return;
        painter.Rectangle(texture, rect.Min + shown.Min * rect.Size, rect.Min + shown.Max * rect.Size, shown.Min, shown.Max, color);
    }

    /// <summary>A flat 2D affine map as a 4×4 one that leaves z alone.</summary>
    static Matrix4x4 Widen(in Matrix3x2 m) => new(
        m.M11, m.M12, 0f, 0f,
        m.M21, m.M22, 0f, 0f,
        0f, 0f, 1f, 0f,
        m.M31, m.M32, 0f, 1f);
}
