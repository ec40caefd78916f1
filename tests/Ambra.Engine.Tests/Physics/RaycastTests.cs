/*
 * Checks which colliders a ray meets, in what order, and at what distance, point and normal. The
 * tests put boxes and spheres around the origin and shoot rays at them, usually AlongX, which
 * starts at x = -10 and runs along +X, so that a hit at x lies at distance x + 10. Results go into
 * the shared hits array, and the returned count tells how many entries belong to the query.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Physics;
using Ambra.Scenes;
using Ambra.Testing;

namespace Ambra.Tests.Physics;

public sealed class RaycastTests : HostedTest
{
    private static readonly Ray AlongX = new(new(-10, 0, 0), Vector3.UnitX);

    private readonly RaycastHit[] hits = new RaycastHit[8];

    private static PhysicsWorld World => PhysicsWorld.Current;

    [Fact]
    public void Finds_boxes_and_spheres_nearest_first_where_the_ray_enters_them()
    {
        var far = Sphere(new(6, 0, 0), radius: 1);
        var near = Box(new(0, 0, 0), new(2, 2, 2));
        Box(new(0, 5, 0), Vector3.One);

        // The box is entered at its face x = -1, distance 9, and the sphere at 6 - 1 = 5, distance
        // 15. The sphere is made first, so the order cannot come from creation. With maxDistance
        // 10 only the box is left.
        var count = World.RaycastNonAlloc(AlongX, hits);
        Assert.Equal(2, count);
        Assert.Equal((near, 9f, new Vector3(-1, 0, 0)), (hits[0].Collider, hits[0].Distance, hits[0].Normal));
        Assert.Equal((far, 15f, new Vector3(5, 0, 0)), (hits[1].Collider, hits[1].Distance, hits[1].Point));
        Assert.Equal(1, World.RaycastNonAlloc(AlongX, hits, maxDistance: 10));
    }

    [Fact]
    public void A_box_turns_and_scales_with_its_object()
    {
        var box = Box(new(0, 0, 0), Vector3.One);
        box.Transform.EulerAngles = new(0, 45, 0);
        box.Transform.LocalScale = new(2, 1, 2);

        // Seen from above it is a diamond that reaches √2 along each axis.
        var beside = AlongX with { Origin = new(-10, 0, 0.5f) };
        Assert.Equal(1, World.RaycastNonAlloc(beside, hits));
        // The outline of the diamond is |x| + |z| = √2; at z = 0.5 the ray meets it at x = -0.914,
        // distance 9.086.
        Assert.Equal(10 - (MathF.Sqrt(2) - 0.5f), hits[0].Distance, 0.0001f);
        Assert.Equal(0, Vector3.Distance(Vector3.Normalize(new(-1, 0, 1)), hits[0].Normal), 0.0001f);

        // Height is not scaled, so the box now spans y from 1.1 to 2.1 and the ray at y = 0 passes
        // below it.
        box.Transform.Position = new(0, 1.6f, 0);
        Assert.Equal(0, World.RaycastNonAlloc(AlongX, hits));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("ignored layer")]
    [InlineData("inside")]
    [InlineData("behind")]
    [InlineData("trigger, globally ignored")]
    public void Misses_what_it_should(string case_)
    {
        var ball = Sphere(new(0, 0, 0), radius: 2);
        var ray = AlongX;
        switch (case_)
        {
            case "disabled": ball.Enabled = false; break;
            case "ignored layer": ball.SceneObject.Layer = PhysicsWorld.IgnoreRaycastLayer; break;
            // Starts within the radius of 2: a ray that begins inside a collider does not hit it.
            case "inside": ray = new(new(1, 0, 0), Vector3.UnitX); break;
            case "behind": ray = new(new(5, 0, 0), Vector3.UnitX); break;
            default: (ball.IsTrigger, World.QueriesHitTriggers) = (true, false); break;
        }

        Assert.Equal(0, World.RaycastNonAlloc(ray, hits));
    }

    [Fact]
    public void Triggers_count_as_the_query_says_and_a_full_array_keeps_the_nearest()
    {
        Sphere(new(0, 0, 0), radius: 1).IsTrigger = true;
        Assert.Equal(1, World.RaycastNonAlloc(AlongX, hits));
        Assert.Equal(0, World.RaycastNonAlloc(AlongX, hits, triggers: QueryTriggerInteraction.Ignore));

        // Added from far to near, so keeping the first two in order of creation would fail. The
        // nearest are the trigger, entered at -1 (distance 9), and the sphere at x = 2, entered at
        // 1.75 (distance 11.75).
        for (var x = 9; x >= 2; x--)
            Sphere(new(x, 0, 0), radius: 0.25f);
        var two = new RaycastHit[2];
        Assert.Equal(2, World.RaycastNonAlloc(AlongX, two));
        Assert.Equal([9f, 11.75f], two.Select(hit => hit.Distance));
        Assert.Equal(0, AllocatedBy(() => World.RaycastNonAlloc(AlongX, two)));
    }

    private static BoxCollider Box(Vector3 position, Vector3 size)
    {
        var box = new SceneObject("Box").AddComponent<BoxCollider>();
        (box.Transform.Position, box.Size) = (position, size);
        return box;
    }

    private static SphereCollider Sphere(Vector3 position, float radius)
    {
        var ball = new SceneObject("Ball").AddComponent<SphereCollider>();
        (ball.Transform.Position, ball.Radius) = (position, radius);
        return ball;
    }
}
