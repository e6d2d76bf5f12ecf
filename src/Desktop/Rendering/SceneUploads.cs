using FruitShop.Engine;

namespace FruitShop.Desktop;

/// <summary>
/// Uploads every mesh and sprite a scene holds, shown or parked (pooled goods, cards, badges), the
/// first time the window draws that scene: what play brings into view later then makes nothing.
/// </summary>
internal sealed class SceneUploads(MeshPass meshes, SpriteTextures sprites)
{
    readonly List<Component> found = new(16);
    Scene? uploaded;

    public void Prepare(GameRuntime runtime)
    {
        var scene = runtime.Scenes.ActiveScene;
        if (ReferenceEquals(scene, uploaded)) return;
        uploaded = scene;
        foreach (var root in scene.RootObjects) Walk(root.Transform);
        foreach (var root in runtime.Scenes.Persistent.RootObjects) Walk(root.Transform);
    }

    void Walk(Transform transform)
    {
        found.Clear();
        transform.SceneObject.GetComponents(found);
        foreach (var component in found) Upload(component);
        for (var i = 0; i < transform.ChildCount; i++) Walk(transform.GetChild(i));
    }

    void Upload(Component component)
    {
        switch (component)
        {
            case MeshRenderer { Mesh: { } mesh } renderer: meshes.Upload(mesh, renderer.MaterialSlots); break;
            case SkinnedMeshRenderer { SharedMesh: { } mesh } renderer: meshes.Upload(mesh, renderer.MaterialSlots); break;
            case Image { Sprite: { } sprite }: sprites.Get(sprite); break;
            case SpriteRenderer { Sprite: { } sprite }: sprites.Get(sprite); break;
        }
    }
}
