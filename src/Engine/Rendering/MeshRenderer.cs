namespace FruitShop.Engine;

/// <summary>Draws a mesh at its object's world transform with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    protected internal override void OnEnabled() => Runtime.Rendering.MeshRenderers.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.MeshRenderers.Remove(this);
}
