/*
 * Checks the debug drawing service and the pooled records that describe its shapes. The service
 * accepts the draw calls but lists no drawers afterwards. The records are tested directly through
 * Get, IsExpires and Dispose, with Stored reading their hidden fields by reflection.
 */
using System.Numerics;
using System.Reflection;
using Ambra.Mathematics;
using Ambra.Scenes;
using Framework.Media;

namespace Framework.Tests.Media;

public sealed class SysDebugTests : FrameworkTest
{
    [Fact]
    public void Accepts_every_shape_and_keeps_none()
    {
        var debug = SysDebug.Instance;
        debug.DrawCube(Vector3.One, Quaternion.Identity, Color.White, 10, Vector3.One);
        debug.DrawCylinder(Vector3.One, Quaternion.Identity, Color.White, 10, 1, 2);
        debug.DrawCircle(Vector3.One, Quaternion.Identity, Color.White, 10, 1);
        debug.DrawRect(Vector3.One, Quaternion.Identity, Color.White, 10, 1, 2);
        debug.DrawRing(Vector3.One, Quaternion.Identity, Color.White, 10, 1, 2);
        debug.DrawSector(Vector3.One, Quaternion.Identity, Color.White, 10, 1, 90);
        Step();

        // The shapes were asked to last ten frames and one has passed, so the empty list is not
        // due to expiry.
        Assert.Empty(debug.drawers);
        Assert.Equal(("SysDebug", HideFlags.None), (debug.SceneObject.Name, debug.SceneObject.HideFlags));
    }

    [Fact]
    public void A_record_takes_a_rotation_of_unit_length_and_goes_back_to_its_own_pool()
    {
        // A default quaternion has length zero and cannot be normalised, so it becomes the
        // identity. One of length 2 is scaled down to 1.
        var zero = SysDebug.DrawerCircle.Get(Vector3.One, default, Color.White, 0, 3);
        var doubled = SysDebug.DrawerCircle.Get(Vector3.One, new(0, 0, 2, 0), Color.White, 0, 3);
        Assert.Equal(Quaternion.Identity, Stored<Quaternion>(zero, "rotation"));
        Assert.Equal(new Quaternion(0, 0, 1, 0), Stored<Quaternion>(doubled, "rotation"));

        zero.Dispose();
        var again = SysDebug.DrawerCircle.Get(Vector3.Zero, new(0, 0, 0, 2), Color.White, 5, 7);
        Assert.Same(zero, again);
        // A reused record must take over the new values; the old radius was 3 and the old frame
        // count 0.
        Assert.Equal((7f, 5), (Stored<float>(again, "radius"), Stored<int>(again, "frames")));
        // The pooled record is in use again, so this Get has to hand out another one.
        Assert.NotSame(zero, SysDebug.DrawerCircle.Get(Vector3.Zero, default, Color.White, 5, 7));
        Assert.IsType<SysDebug.DrawerCube>(SysDebug.DrawerCube.Get(Vector3.Zero, default, Color.White, 5, Vector3.One));
    }

    /// <summary>
    /// The first entry is the frame of creation and the rest follow one step apart. With 2 frames
    /// the record lives through its creation frame and two more, and expires on the third; with -1
    /// it has expired at once.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { true, true })]
    [InlineData(0, new[] { false, true })]
    [InlineData(2, new[] { false, false, false, true })]
    public void A_record_expires_once_more_than_its_frames_have_passed(int frames, bool[] expiredByFrame)
    {
        Step();
        var record = SysDebug.DrawerCircle.Get(Vector3.Zero, Quaternion.Identity, Color.White, frames, 1);

        List<bool> seen = [];
        foreach (var _ in expiredByFrame)
        {
            seen.Add(record.IsExpires());
            Step();
        }

        Assert.Equal(expiredByFrame, seen);
    }

    /// <summary>Reads what a record stores for the shape's drawing.</summary>
    private static T Stored<T>(SysDebug.Drawer record, string field) =>
        (T)typeof(SysDebug.Drawer).Assembly.GetType(record.GetType().FullName!)!
            .GetField(field, BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.FlattenHierarchy)!.GetValue(record)!;
}
