using FruitShop.Testing;

namespace FruitShop.Game.Tests;

/// <summary>The shared headless test base, with the game's static state reset before and after each test.</summary>
public abstract class GameTestBase : HeadlessTestBase
{
    protected GameTestBase() => GameStatics.ResetAll();

    protected override void AfterTeardown() => GameStatics.ResetAll();
}
