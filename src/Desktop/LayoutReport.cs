/*
 * Turns a frame's layout and an audit's tallies into output, keeping no state of its own. Write
 * and WriteAudit each add one named object through the caller's JSON writer, so the caller must
 * already be inside an open JSON object. AuditText gives the same tallies as a plain table
 * instead. LayoutAudit supplies the element names, the overlap list and the counts; the code here
 * only selects, rounds and formats.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using FruitShop.Engine;

namespace FruitShop.Desktop;

/// <summary>
/// The layout of the last frame for --report ("layout": every label over the world, every HUD
/// element labels keep off, the cart, and the overlaps and clipped labels), and the counts of a
/// --audit-layout run by kind.
/// </summary>
public static class LayoutReport
{
    public static void Write(Utf8JsonWriter json, ScreenLayout layout)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(layout);
        json.WriteStartObject("layout");
        WriteRect(json, "screen", layout.Screen);
        json.WriteStartArray("labels");
        foreach (var label in layout.Labels)
        {
            // Labels off the screen are left out, but one that is on screen and hidden is still
            // listed, with "hidden" true.
            if (!label.OnScreen) continue;
            json.WriteStartObject();
            json.WriteString("kind", label.Kind);
            json.WriteString("name", LayoutAudit.NameOf(label));
            WriteRect(json, "rect", label.ScreenRect);
            json.WriteNumber("alpha", Math.Round(label.Alpha, 3));
            json.WriteBoolean("hidden", label.Hidden);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("hud");
        foreach (var obstacle in layout.Obstacles)
        {
            // Written as a negated test so that a NaN width is skipped along with zero and
            // negative ones; the JSON writer throws on NaN.
            if (!(obstacle.ScreenRect.Width > 0f)) continue;
            json.WriteStartObject();
            json.WriteString("kind", obstacle.Kind);
            json.WriteString("name", LayoutAudit.NameOf(obstacle));
            WriteRect(json, "rect", obstacle.ScreenRect);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        // Each focus sits directly in "layout" under its kind, not in an array, so a kind must
        // differ from the other focus kinds and from names such as "screen" or "hud".
        foreach (var focus in layout.Foci) WriteRect(json, focus.Kind, focus.ScreenRect);
        json.WriteStartArray("overlaps");
        foreach (var issue in LayoutAudit.Describe(layout))
        {
            json.WriteStartObject();
            json.WriteString("problem", issue.Problem);
            json.WriteString("kind", issue.Kind);
            json.WriteString("what", issue.What);
            json.WriteString("with", issue.With);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>"layoutAudit": frames checked, and per kind the frames with an overlap, a clipped label or a pushed label hidden by fading.</summary>
    public static void WriteAudit(Utf8JsonWriter json, LayoutAudit audit)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(audit);
        json.WriteStartObject("layoutAudit");
        json.WriteNumber("frames", audit.Frames);
        // Kinds are properties beside "frames", so a reader tells them apart by their object
        // value.
        foreach (var (kind, tally) in audit.Tallies)
        {
            json.WriteStartObject(kind);
            json.WriteNumber("overlap", tally.OverlapFrames);
            json.WriteNumber("clipped", tally.ClippedFrames);
            json.WriteNumber("faded", tally.FadedFrames);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    /// <summary>The audit as lines for a run without --report.</summary>
    public static string AuditText(LayoutAudit audit)
    {
        ArgumentNullException.ThrowIfNull(audit);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"layout audit: {audit.Frames} frames\n");
        text.Append("kind       overlap  clipped  faded\n");
        foreach (var (kind, tally) in audit.Tallies)
        {
            // Widths match the header above: the kind fills 10 columns, then counts are
            // right-aligned to 7, 7 and 5. A kind longer than 10 characters pushes its row to the
            // right.
            text.Append(CultureInfo.InvariantCulture, $"{kind,-10} {tally.OverlapFrames,7}  {tally.ClippedFrames,7}  {tally.FadedFrames,5}\n");
        }
        return text.ToString();
    }

    /// <summary>
    /// Writes [x, y, width, height] to one decimal, so 12.34 becomes 12.3. The array is a named
    /// property and needs an open object around it.
    /// </summary>
    static void WriteRect(Utf8JsonWriter json, string name, Rect rect)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(Math.Round(rect.X, 1));
        json.WriteNumberValue(Math.Round(rect.Y, 1));
        json.WriteNumberValue(Math.Round(rect.Width, 1));
        json.WriteNumberValue(Math.Round(rect.Height, 1));
        json.WriteEndArray();
    }
}
