using FruitShop.Testing;

namespace FruitShop.Game.Tests;

/// <summary>The shared headless test base for the game's tests; each game keeps its own state in its registry.</summary>
public abstract class GameTestBase : HeadlessTestBase;
