using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>A station that stands built from the start: it takes its key and lays its table out when the scene starts.</summary>
public sealed class StandingStation : Component
{
    public MiniGame Station = null!;

    public string Key = "";

    protected override void OnStart()
    {
        Station.SetKey(Key);
        Station.InitTable();
    }
}
