/*
 * Checks that a wall standing between the main camera and a focus object is drawn cut down, and
 * grows back once the view is clear. Each test places a camera, a cart and walls, lets frames
 * pass, then reads IsBlocking for the decision and HeightScale for the drawn height, which follows
 * over several frames. The static Cutaway.Crosses is tested on its own first and then serves as
 * the yardstick for what the component decides in the running engine.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Rendering;

public class CutawayTests : RuntimeTestBase
{
    /// <summary>
    /// Makes a wall from a scaled cube, so a centre at half the height stands it on the ground.
    /// With a null focus the wall goes by the rendering's ViewFocus.
    /// </summary>
    MeshRenderer Wall(string name, Vector3 centre, Vector3 size, Transform? focus)
    {
        var wall = Create(name);
        wall.Transform.Position = centre;
        wall.Transform.LocalScale = size;
        var renderer = wall.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Cube);
        wall.AddComponent<Cutaway>(c =>
        {
            c.Focus = focus;
            c.CutShare = 0.2f;
        });
        return renderer;
    }

    /// <summary>A main camera behind and above the origin, and a cart standing there.</summary>
    Transform BootWithCameraAndCart()
    {
        Boot();
        var camera = Create("Camera");
        // The tag is what makes this the main camera, from which the sight lines start.
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 4, -10);
        camera.AddComponent<Camera>();
        return Create("Cart").Transform;
    }

    [Fact]
    public void A_wall_between_the_camera_and_the_focus_is_drawn_cut_down_and_grows_back_once_the_view_is_clear()
    {
        var cart = BootWithCameraAndCart();
        Runtime.Rendering.ViewFocus = cart;
        var between = Wall("Between", new Vector3(0, 1.5f, -4), new Vector3(20, 3, 1), focus: null); // keeps the view's focus in sight
        var aside = Wall("Aside", new Vector3(6, 1.5f, 0), new Vector3(1, 3, 20), cart);

        Tick();
        // After one frame the height must have left 1 without having jumped below 0.2.
        Assert.InRange(between.HeightScale, 0.2f, 0.99f); // on its way down, not a cut
        Tick(30);
        Assert.Equal((0.2f, 1f), (between.HeightScale, aside.HeightScale));
        // The wall blocks by its full box, not its drawn height. The line from the eye at height 4
        // to the cart's foot passes the wall at about 1.7, under its full 3 but over the 0.6 still
        // drawn; judged by the latter, the wall would grow back and flicker.
        Assert.True(between.SceneObject.GetComponent<Cutaway>()!.IsBlocking);

        cart.Position = new Vector3(0, 0, -8); // now on the camera's side of the wall
        Tick(30);
        Assert.Equal((1f, 1f), (between.HeightScale, aside.HeightScale));
    }

    [Fact]
    public void A_wall_carried_off_by_its_parent_or_moved_back_on_its_own_is_measured_again()
    {
        var cart = BootWithCameraAndCart();
        var shell = Create("Shell").Transform;
        var wall = Wall("Wall", new Vector3(0, 1.5f, -4), new Vector3(20, 3, 1), cart);
        // Keeping the world pose leaves the wall at z -4, still in the way, under a parent at the
        // origin.
        wall.Transform.SetParent(shell, keepWorldPose: true);
        var cutaway = wall.SceneObject.GetComponent<Cutaway>()!;

        Tick(30);
        Assert.True(cutaway.IsBlocking);
        // The wall's local position stays the same, so a check of that alone would miss the move
        // to x 40.
        shell.Position = new Vector3(40, 0, 0); // only the parent moves
        Tick(30);
        Assert.Equal((false, 1f), (cutaway.IsBlocking, wall.HeightScale));
        // Local -40 under a parent at 40 puts the wall back at x 0. One frame is enough here, as
        // only the decision is read and not the height.
        wall.Transform.LocalPosition = new Vector3(-40, 1.5f, -4);
        Tick();
        Assert.True(cutaway.IsBlocking);
    }

    /// <summary>
    /// The box spans 0.5 to each side in x and 1 in y and z. Touching counts as crossing: the last
    /// case runs exactly along the face at x 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -5, 0, 0, 5, true)] // straight through
    [InlineData(0, 2, -5, 0, 2, 5, false)] // passes over the top
    [InlineData(0, 0, -5, 0, 0, -2, false)] // stops short
    [InlineData(-5, 0, -5, 5, 0, 5, true)] // diagonal through the middle
    [InlineData(0.5f, 0, -5, 0.5f, 0, 5, true)] // grazes the side face
    public void The_segment_test_finds_boxes_crossed_and_misses_the_rest(float ax, float ay, float az, float bx, float by, float bz, bool crosses)
    {
        var box = new Bounds(new Vector3(-0.5f, -1, -1), new Vector3(0.5f, 1, 1));
        Assert.Equal(crosses, Cutaway.Crosses(box, new Vector3(ax, ay, az), new Vector3(bx, by, bz)));
    }

    [Fact]
    public void Whether_a_wall_blocks_is_the_segment_test_of_the_six_sight_lines_wherever_camera_and_focus_stand()
    {
        var cart = BootWithCameraAndCart();
        var camera = Runtime.Rendering.MainCamera!.Transform;
        MeshRenderer[] walls =
        [
            Wall("Back", new Vector3(0, 1.5f, 6), new Vector3(12, 3, 0.4f), cart),
            Wall("Side", new Vector3(-6, 1.5f, 0), new Vector3(0.4f, 3, 12), cart),
            Wall("Low", new Vector3(2, 0.5f, -3), new Vector3(3, 1, 0.3f), cart),
        ];
        // The fixed seed gives the same 400 placements on each run, so a failure can be repeated.
        var random = new Random(3);
        for (var i = 0; i < 400; i++)
        {
            // Half the time on a sight line that only just touches or misses a wall's face.
            var foot = new Vector3(random.NextSingle() * 14 - 7, 0, random.NextSingle() * 14 - 7);
            var eye = foot + new Vector3(random.NextSingle() * 4 - 2, 3 + random.NextSingle() * 4, -4 - random.NextSingle() * 6);
            // Puts the eye on the front face of the back wall, at z 5.8, or about a millionth to
            // either side, where rounding could make the two answers differ.
            if (i % 2 == 1) eye.Z = 6 - 0.2f - (0.8f + 0.1f) * (random.Next(3) - 1) * 1e-6f;
            cart.Position = foot;
            camera.Position = eye;
            Tick();
            foreach (var wall in walls)
            {
                var box = WorldBox(wall);
                var (e, f) = (camera.Position, cart.Position);
                // The six lines end at 0.1 and 1.2 above the focus, and at four points 0.8 away
                // from it along x and z, at the lower height.
                var (low, up, r) = (new Vector3(0, 0.1f, 0), new Vector3(0, 1.2f, 0), 0.8f);
                var expected = Cutaway.Crosses(box, e, f + low) || Cutaway.Crosses(box, e, f + up)
                    || Cutaway.Crosses(box, e, f + low + new Vector3(r, 0, 0)) || Cutaway.Crosses(box, e, f + low - new Vector3(r, 0, 0))
                    || Cutaway.Crosses(box, e, f + low + new Vector3(0, 0, r)) || Cutaway.Crosses(box, e, f + low - new Vector3(0, 0, r));
                Assert.True(expected == wall.SceneObject.GetComponent<Cutaway>()!.IsBlocking, $"{wall.SceneObject.Name}, eye {eye}, foot {foot}");
            }
        }
    }

    /// <summary>
    /// Finds the world box that encloses the eight transformed corners of the mesh. It uses the
    /// transform only, so the drawn height of a cut wall does not shrink it.
    /// </summary>
    static Bounds WorldBox(MeshRenderer renderer)
    {
        var (min, max) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        var local = renderer.Mesh!.Bounds;
        for (var corner = 0; corner < 8; corner++)
        {
            // The three bits of the number pick the minimum or maximum of x, y and z: corner 5 is
            // maximum x, minimum y, maximum z.
            var point = new Vector3((corner & 1) == 0 ? local.Min.X : local.Max.X, (corner & 2) == 0 ? local.Min.Y : local.Max.Y, (corner & 4) == 0 ? local.Min.Z : local.Max.Z);
            var world = Vector3.Transform(point, renderer.Transform.LocalToWorld());
            (min, max) = (Vector3.Min(min, world), Vector3.Max(max, world));
        }
        return new Bounds(min, max);
    }
}
