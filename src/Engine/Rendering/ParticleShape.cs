namespace FruitShop.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From inside a ball of the shape radius, outwards in every direction.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, along the object's +z, spread up to the cone angle.</summary>
    Cone,
}
