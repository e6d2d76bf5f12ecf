namespace FruitShop.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view; layout units are screen pixels; takes pointer events.</summary>
    ScreenSpace,

    /// <summary>Placed in the world by its object's transform; drawn with the scene, never hit by the pointer.</summary>
    WorldSpace,
}
