namespace FruitShop.Engine;

/// <summary>An entry of the build list: a name and a builder that creates the scene's objects in order.</summary>
public sealed record SceneDefinition(string Name, Action<GameRuntime> Build);
