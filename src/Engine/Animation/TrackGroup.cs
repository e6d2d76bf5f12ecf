/*
 * Holds the curves a clip drives one path with, indexed by property, and records which vectors
 * they touch so sampling can skip the rest.
 */
namespace FruitShop.Engine;

/// <summary>Every track of a clip that drives one target path, one curve slot per property.</summary>
internal sealed class TrackGroup(string path)
{
    /// <summary>
    /// Alpha must stay the highest value, or a later property would index past Curves.
    /// </summary>
    public const int PropertyCount = (int)AnimatedProperty.Alpha + 1;

    public string Path { get; } = path;

    public Curve?[] Curves { get; } = new Curve?[PropertyCount];

    public bool Moves { get; private set; }

    public bool Turns { get; private set; }

    public bool Scales { get; private set; }

    public bool Has(AnimatedProperty property) => Curves[(int)property] is not null;

    public void Set(AnimatedProperty property, Curve curve)
    {
        Curves[(int)property] = curve;
        // Relies on position, rotation and scale values ascending in that order.
        switch (property)
        {
            case <= AnimatedProperty.LocalPositionZ: Moves = true; break;
            case <= AnimatedProperty.LocalRotationZ: Turns = true; break;
            case <= AnimatedProperty.LocalScaleZ: Scales = true; break;
        }
    }
}
