using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>A customer's look: a body mesh and the materials of its parts.</summary>
public sealed class CharacterApearance
{
    public Mesh CharacterMesh = null!;

    public Material[] CharMaterials = [];

    public void SetApearance(SkinnedMeshRenderer Renderer)
    {
        ArgumentNullException.ThrowIfNull(Renderer);
        Renderer.SharedMesh = CharacterMesh;
        Renderer.SharedMaterials = CharMaterials;
    }
}
