namespace FruitShop.Engine;

/// <summary>
/// A character body whose mesh and materials can be swapped for another look. There are no
/// bones: the backend draws it like a <see cref="MeshRenderer"/>, and motion comes from the
/// transforms above it.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? SharedMesh { get; set; }

    protected internal override void OnEnabled() => Runtime.Rendering.SkinnedMeshRenderers.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.SkinnedMeshRenderers.Remove(this);
}
