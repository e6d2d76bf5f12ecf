namespace FruitShop.Game;

/// <summary>Something whose pool can be built ahead of its first use.</summary>
public interface IPooledObject
{
    void PreLoad();
}
