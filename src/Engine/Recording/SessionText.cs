using System.Globalization;

namespace FruitShop.Engine;

/// <summary>
/// The words of a recorded session's text. Header: "fruitshop-session 2 VERSION" (the format and
/// the game's version, percent-escaped), "start N" when the recording begins N frames into its
/// session (from a save snapshot taken there), "seed N", "screen W H", then
/// "pref int|float|string KEY VALUE" per stored preference at the start (key and string values
/// percent-escaped). Then per frame "f SECONDS" followed by its input: "d|m|u X Y" pointer down,
/// move, up; "t ID X Y PHASE" a touch; "b N" back presses; "q N" mute-key presses; "s W H" a new
/// screen size. Last, "end N" with the number of frames: a recording without it was cut short.
/// Numbers are invariant and round-trip exactly.
/// </summary>
internal static class SessionText
{
    public const string Magic = "fruitshop-session";
    public const int Version = 2;

    public static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    public static string Escape(string text) => Uri.EscapeDataString(text);

    public static string Unescape(string token) => Uri.UnescapeDataString(token);
}
