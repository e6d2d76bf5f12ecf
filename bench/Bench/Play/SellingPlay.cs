namespace FruitShop.Bench;

/// <summary>The selling loop of <see cref="SellingDriver"/> as a kind of play.</summary>
internal sealed class SellingPlay(ScriptFinger finger) : PlayDriver(finger)
{
    readonly SellingDriver driver = new(finger);

    public override string Summary => $"{driver.Sales} sales";

    public override void BeforeFrame(int frame) => driver.BeforeFrame();
}
