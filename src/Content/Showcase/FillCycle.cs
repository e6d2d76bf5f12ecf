using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>Fills its image from empty to full over and over, like a timer.</summary>
public sealed class FillCycle : Component
{
    public float Period { get; set; } = 3f;

    protected override void OnFrame()
    {
        var image = GetComponent<Image>() ?? throw new InvalidOperationException($"FillCycle on '{Name}' needs an Image.");
        image.FillAmount = (float)(Runtime.Time.Time % Period / Period);
    }
}
