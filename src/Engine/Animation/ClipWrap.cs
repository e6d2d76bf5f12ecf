namespace FruitShop.Engine;

/// <summary>What a clip does at its end.</summary>
public enum ClipWrap
{
    /// <summary>Holds the last pose and stops playing.</summary>
    Once,

    /// <summary>Starts again from time 0.</summary>
    Loop,
}
