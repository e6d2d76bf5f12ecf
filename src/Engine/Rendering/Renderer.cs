namespace FruitShop.Engine;

/// <summary>
/// Base of the mesh renderers: material slots (submesh i is drawn with slot i; a null slot is
/// drawn with the backend's default). Reading <see cref="Material"/> or <see cref="Materials"/>
/// replaces the slot with this renderer's own copy the first time, so later changes touch
/// this renderer alone. Only enabled renderers on active objects are listed for drawing.
/// </summary>
public abstract class Renderer : Component
{
    Material?[] materials = [];
    float heightScale = 1f;

    private protected Renderer()
    {
    }

    /// <summary>
    /// Drawing only: the mesh is drawn squashed toward the bottom of its bounds to this share of
    /// its height, in (0, 1]; 1 draws it whole. Colliders and bounds keep the full shape.
    /// </summary>
    public float HeightScale
    {
        get => heightScale;
        set
        {
            if (!(value > 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A height scale lies in (0, 1].");
            heightScale = value;
        }
    }

    /// <summary>Slot 0 as it is (shared, or this renderer's instance once taken); setting it fills slot 0.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0) materials = new Material?[1];
            materials[0] = value;
        }
    }

    /// <summary>This renderer's own instance of slot 0, copied from the shared material on first use.</summary>
    public Material Material => OwnMaterial(0);

    /// <summary>A copy of the slots; setting copies the given array in.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            materials = (Material?[])value.Clone();
        }
    }

    /// <summary>Own instances of every slot (each copied on first use), as a new array.</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[materials.Length];
            for (var i = 0; i < result.Length; i++) result[i] = OwnMaterial(i);
            return result;
        }
    }

    /// <summary>The slots as the backend reads them each frame.</summary>
    public ReadOnlySpan<Material?> MaterialSlots => materials;

    Material OwnMaterial(int slot)
    {
        var current = (slot < materials.Length ? materials[slot] : null)
            ?? throw new InvalidOperationException($"Renderer on '{Name}' has no material in slot {slot}.");
        // A clone carries its source's instance in its copied slots: ownership tells them apart.
        if (!ReferenceEquals(current.Owner, this)) materials[slot] = current = current.InstanceFor(this);
        return current;
    }
}
