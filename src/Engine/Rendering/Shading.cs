namespace FruitShop.Engine;

/// <summary>How the drawing backend shades a material. Any colour with alpha below 1 is blended.</summary>
public enum Shading
{
    /// <summary>Colour × vertex colour, lit by the ambient colour and the directional lights.</summary>
    Lit,

    /// <summary>Colour × vertex colour, no lighting.</summary>
    Unlit,

    /// <summary>
    /// A level gauge: the part of the mesh below the local height <see cref="Material.GaugeLineProperty"/>
    /// (mesh units along its own y) is drawn in <see cref="Material.GaugeColorProperty"/>, the rest in
    /// <see cref="Material.Color"/>; unlit.
    /// </summary>
    Gauge,
}
