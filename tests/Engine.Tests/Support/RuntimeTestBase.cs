using FruitShop.Testing;

namespace FruitShop.Engine.Tests;

/// <summary>The engine's tests run on the shared headless test base; the engine keeps no statics to reset.</summary>
public abstract class RuntimeTestBase : HeadlessTestBase;
