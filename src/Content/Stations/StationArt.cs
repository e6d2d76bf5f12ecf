/*
 * Holds the shared colours that StationParts gives the sign board, bar segments, entrance frame
 * and upgrade sparks, so changing one here recolours that part on each station built through it.
 */
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>Colours of the stations and their signs.</summary>
public static class StationArt
{
    public static readonly Color TableWood = Color.FromRgb(0xC08A55);
    public static readonly Color TableTop = Color.FromRgb(0xE8CFA0);
    public static readonly Color EntranceFrame = new(1f, 1f, 1f, 0.85f);
    public static readonly Color SignBoard = new(0.22f, 0.16f, 0.12f, 0.85f);
    public static readonly Color BarFrame = new(0.1f, 0.1f, 0.1f, 0.7f);
    public static readonly Color BarFill = Color.FromRgb(0x7BD651);
    public static readonly Color Spark = Color.FromRgb(0xFFD34D);
}
