namespace FruitShop.Engine;

/// <summary>A backend that draws the active scene once per frame, after the late updates.</summary>
public interface IRenderer
{
    void Draw(GameRuntime runtime);
}
