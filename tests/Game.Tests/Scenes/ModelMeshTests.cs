/*
 * Boots each world, gathers the meshes its objects and templates use, and reports the ones with
 * unsound geometry or too many triangles. MeshFinder walks the scene from its roots, reading
 * component fields by reflection to reach templates that are not in the scene. Check then examines
 * each mesh found and returns its problems as text, calling OpenEdges for those expected to be
 * closed. A second test feeds Check deliberately bad meshes to prove that it notices them.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>
/// Every mesh the shops draw, found by walking each world's scene and the templates it uses:
/// sound geometry (indices in range, no degenerate triangles, normals on the side the winding
/// faces, closed where the model is solid) and within the triangle budget written beside its builder.
/// </summary>
public class ModelMeshTests : GameTestBase
{
    // Flat or open on purpose: floors, ground, markings, quads, frames seen from one side.
    static readonly HashSet<string> OpenMeshes = ["Plane", "Quad", "ShopFloorChecker", "ShopFloorPlanks", "SellPad"];

    // A mesh with no budget of its own is at most a primitive's size.
    const int UnbudgetedMost = 200;

    /// <summary>
    /// These are the build indices handed to Boot.
    /// </summary>
    public static TheoryData<int> Worlds => new() { 1, 2 };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_mesh_is_sound_and_within_its_budget(int world)
    {
        UseBuildList(BuildList.Create());
        Boot(world);

        var meshes = MeshFinder.Find(Runtime.Scenes.ActiveScene);
        // Without this a finder that reached nothing would let the test pass with nothing checked.
        Assert.NotEmpty(meshes);
        var problems = new List<string>();
        // Problems from the whole world are gathered before asserting, so one run names them
        // together.
        foreach (var mesh in meshes) problems.AddRange(Check(mesh));
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void The_check_names_a_flipped_triangle_an_open_solid_and_a_mesh_over_budget()
    {
        var flipped = new MeshBuilder("Flipped");
        var a = flipped.AddVertex(Vector3.Zero, Vector3.UnitY);
        var b = flipped.AddVertex(Vector3.UnitX, Vector3.UnitY);
        var c = flipped.AddVertex(Vector3.UnitZ, Vector3.UnitY);
        // Cross(b − a, c − a) = Cross(x, z) = −y: wound against its up normals, and open.
        flipped.AddTriangle(a, b, c);
        var big = new MeshBuilder("Big");
        // A sphere of 24 by 12 has 24 × 11 × 2 = 528 triangles, since the two rows at the poles
        // have one triangle per segment and the ten between have two.
        big.Append(Primitives.CreateSphere(1f, 24, 12), Matrix4x4.Identity, Color.White);

        // Built with no budget, the sphere is judged against the fallback of 200.
        var problems = Check(flipped.Build()).Concat(Check(big.Build())).ToList();

        Assert.Contains(problems, p => p.StartsWith("Flipped: triangle 0 is wound", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Flipped: open edge", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Big: 528 triangles", StringComparison.Ordinal));
        // Given a budget, Build itself refuses a mesh that exceeds it.
        Assert.Throws<InvalidOperationException>(() => big.Build(triangleBudget: 100));
    }

    static List<string> Check(Mesh mesh)
    {
        var problems = new List<string>();
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        // A budget of zero or less counts as none.
        var limit = mesh.TriangleBudget > 0 ? mesh.TriangleBudget : UnbudgetedMost;
        if (mesh.TriangleCount > limit) problems.Add($"{mesh.Name}: {mesh.TriangleCount} triangles, over {limit}");
        for (var t = 0; t < indices.Length; t += 3)
        {
            // The cast turns a negative index into a huge number, so one comparison catches both
            // ends of the range.
            if ((uint)indices[t] >= vertices.Length || (uint)indices[t + 1] >= vertices.Length || (uint)indices[t + 2] >= vertices.Length)
            {
                problems.Add($"{mesh.Name}: triangle {t / 3} indexes past its {vertices.Length} vertices");
                // Stops here because the reads below and in OpenEdges would run past the vertex
                // array.
                return problems;
            }
            var p = vertices[indices[t]];
            // Points to the side from which the corners run counter-clockwise, and its length is
            // twice the triangle's area.
            var face = Vector3.Cross(vertices[indices[t + 1]] - p, vertices[indices[t + 2]] - p);
            // The length is squared, so the limit is a cross product of 1e-7, an area of 5e-8.
            if (face.LengthSquared() < 1e-14f)
            {
                problems.Add($"{mesh.Name}: triangle {t / 3} is degenerate");
                // A face this small has no dependable direction to compare with the normals.
                continue;
            }
            for (var k = 0; k < 3; k++)
            {
                // A normal at a right angle to the face fails too. The break keeps it to one
                // report per triangle.
                if (Vector3.Dot(face, normals[indices[t + k]]) <= 0f)
                {
                    problems.Add($"{mesh.Name}: triangle {t / 3} is wound against its normal at corner {k}");
                    break;
                }
            }
        }
        if (!OpenMeshes.Contains(mesh.Name))
        {
            // One hole can leave many open edges, so three are enough to point at it.
            foreach (var edge in OpenEdges(mesh).Take(3)) problems.Add($"{mesh.Name}: open edge {edge}");
        }
        return problems;
    }

    /// <summary>In a closed surface wound one way each edge is walked as often one way as the other (split vertices welded by position).</summary>
    static List<string> OpenEdges(Mesh mesh)
    {
        var open = new List<string>();
        var walked = new Dictionary<(Vector3, Vector3), int>();
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // Edges keep their direction: corners 0, 1, 2 give 0→1, 1→2 and, through the
                // remainder, 2→0.
                var edge = (Key(mesh.Vertices[indices[t + k]]), Key(mesh.Vertices[indices[t + (k + 1) % 3]]));
                walked[edge] = walked.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (var ((from, to), count) in walked)
        {
            // A reverse edge that was never walked counts as zero, so a lone triangle reports its
            // three edges. Counts such as 2 against 1 are reported from both directions.
            if (count != walked.GetValueOrDefault((to, from))) open.Add($"{from}→{to}");
        }
        return open;
    }

    /// <summary>
    /// Rounding to four decimals lets vertices split for their normals or colours meet again as one
    /// key.
    /// </summary>
    static Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>The meshes of a scene's renderers, of the templates its components refer to, and of looks held in lists.</summary>
    sealed class MeshFinder
    {
        /// <summary>
        /// Keeps the walk finite when templates refer to each other or to themselves, and saves
        /// walking a shared one twice.
        /// </summary>
        readonly HashSet<SceneObject> visited = [];
        /// <summary>
        /// Compares by instance, so a mesh shared by many renderers is checked once.
        /// </summary>
        readonly HashSet<Mesh> found = new(ReferenceEqualityComparer.Instance);

        public static IReadOnlyCollection<Mesh> Find(Scene scene)
        {
            var finder = new MeshFinder();
            foreach (var root in scene.RootObjects) finder.Walk(root);
            return finder.found;
        }

        /// <summary>
        /// Does not ask whether an object is active, so hidden stations and their parts are covered
        /// as well.
        /// </summary>
        void Walk(SceneObject sceneObject)
        {
            if (!visited.Add(sceneObject)) return;
            for (var i = 0; i < sceneObject.ComponentCount; i++) Look(sceneObject.GetComponentAt(i));
            var transform = sceneObject.Transform;
            for (var i = 0; i < transform.ChildCount; i++) Walk(transform.GetChild(i).SceneObject);
        }

        void Look(Component component)
        {
            if (component is MeshRenderer { Mesh: { } mesh }) found.Add(mesh);
            if (component is SkinnedMeshRenderer { SharedMesh: { } skinned }) found.Add(skinned);
            // Reflection on the component's own type returns inherited public and protected
            // fields, but not the private fields of a base class.
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            {
                Follow(field.GetValue(component));
            }
        }

        void Follow(object? value)
        {
            switch (value)
            {
                case Mesh mesh: found.Add(mesh); break;
                // Only templates are followed, as live objects are reached from the scene's roots.
                // The walk starts at the template's root because a reference may point at a part
                // deep inside it.
                case Component { SceneObject.IsTemplate: true } referenced: Walk(Root(referenced.SceneObject)); break;
                case SceneObject { IsTemplate: true } referenced: Walk(Root(referenced)); break;
                // A string is enumerable too, and this case keeps it out of the next one.
                case string: break;
                case IEnumerable items when value is not Transform:
                    foreach (var item in items)
                    {
                        // Only the public fields of plain class objects are searched, one level
                        // deep; components, value types and nulls are passed over.
                        if (item is null || item is Component || item.GetType().IsValueType) continue;
                        foreach (var field in item.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                        {
                            if (field.GetValue(item) is Mesh held) found.Add(held);
                        }
                    }
                    break;
            }
        }

        static SceneObject Root(SceneObject sceneObject)
        {
            var transform = sceneObject.Transform;
            while (transform.Parent is not null) transform = transform.Parent;
            return transform.SceneObject;
        }
    }
}
