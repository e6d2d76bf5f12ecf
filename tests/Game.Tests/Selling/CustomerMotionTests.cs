/*
 * Builds a small customer by hand, clones it and sets only the clone walking, to check that each
 * animator drives the parts below its own root although both use the same shared controller.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The customer's motion from its animator: a clone moves its own body and arms, never its original's.</summary>
public class CustomerMotionTests : GameTestBase
{
    SceneObject Customer()
    {
        var root = Runtime.CreateObject("Customer");
        var body = Runtime.CreateObject(CustomerAnimatorController.BodyPath, root.Transform);
        body.AddComponent<SkinnedMeshRenderer>();
        foreach (var arm in (string[])[CustomerAnimatorController.LeftArm, CustomerAnimatorController.RightArm])
        {
            // The arms hang under the body in this order, so GetChild(0) of the body is the left
            // arm in the test below.
            Runtime.CreateObject(arm, body.Transform).AddComponent<MeshRenderer>();
        }
        root.AddComponent<Animator>(a => a.Controller = CustomerAnimatorController.Shared);
        return root;
    }

    [Fact]
    public void A_clone_walks_its_own_body_while_its_original_stands()
    {
        Boot();
        var original = Customer();
        // The original's animator runs before the cloning, so a clone that kept hold of the
        // original's parts would move those and fail the checks.
        Tick(3);
        var copy = Runtime.Clone(original);
        copy.GetComponent<Animator>()!.SetBool("IsWalking", true);
        Tick(5);

        Transform Body(SceneObject customer) => customer.Transform.GetChild(0);
        Assert.Equal(Vector3.Zero, Body(original).LocalPosition);
        Assert.True(Body(copy).LocalPosition.Y > 0f, "the copy's body bobs as it walks");
        Assert.NotEqual(Body(original).GetChild(0).LocalRotation, Body(copy).GetChild(0).LocalRotation);
    }
}
