using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>Lays out a station that stands built from the start: its key, then its table, when the scene starts.</summary>
public sealed class StandingStation : Component
{
    public MiniGame Station = null!;

    /// <summary>The key its level is stored under ("MiniGame_" + key).</summary>
    public string Key = "";

    protected override void OnStart()
    {
        Station.SetKey(Key);
        Station.InitTable();
    }
}
