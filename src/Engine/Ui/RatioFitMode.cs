namespace FruitShop.Engine;

/// <summary>How an <see cref="RatioFitter"/> keeps its element at the aspect ratio.</summary>
public enum RatioFitMode
{
    None,

    /// <summary>Height follows the width.</summary>
    WidthControlsHeight,

    /// <summary>Width follows the height.</summary>
    HeightControlsWidth,

    /// <summary>The largest rectangle inside the parent, centred on it.</summary>
    FitInParent,

    /// <summary>The smallest rectangle covering the parent, centred on it.</summary>
    EnvelopeParent,
}
