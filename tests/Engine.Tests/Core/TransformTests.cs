/*
 * Checks the rotation conventions, parenting, name search and aiming of transforms. Tests make
 * their own headless host and take transforms from NewTransform, then compare world-space results
 * with hand-worked values. Vectors are compared by distance with a small tolerance, because going
 * through quaternions leaves rounding errors.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;

namespace Lintas.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Objects go into the persistent scene, so no scene has to be registered or started first.
    /// </summary>
    private static Transform NewTransform(HeadlessHost host, string name = "t") => host.Runtime.Scenes.Persistent.CreateObject(name).Transform;

    /// <summary>
    /// Angles are in degrees as pitch, heading, roll. Heading 90 turns forward to +X, heading 180
    /// to -Z, and a positive pitch of 90 looks straight down.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Heading_and_pitch_turn_forward_the_way_the_game_expects(float pitch, float heading, float roll, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = NewTransform(host);
        t.EulerAngles = new Vector3(pitch, heading, roll);
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), t.Forward) < 1e-4f, t.Forward.ToString());
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    [InlineData(0, 270, 180)]
    [InlineData(45, 0, 0)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = NewTransform(host);
        t.EulerAngles = new Vector3(x, y, z);
        // The angles are turned back into a rotation before comparing, since different triples can
        // describe the same one.
        var q = Euler.ToQuaternion(t.EulerAngles);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(q, t.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_pose()
    {
        using var host = new HeadlessHost();
        var parent = NewTransform(host, "p");
        var child = NewTransform(host, "c");
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(0, 0, 2);
        // The parent's heading of 90 turns the child's local +Z into world +X, so 2 units ahead of
        // x = 10 is x = 12.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Position) < 1e-4f);
        // Leaving out keepWorld keeps the world pose, so the child stays at 12 though its parent's
        // offset is gone.
        child.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Position) < 1e-4f);
        // A transform under itself would make the hierarchy a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    [Theory]
    [InlineData("root", "root")]
    [InlineData("deep", "a/b/deep")]
    [InlineData("twin", "a/b/twin")]
    [InlineData("missing", null)]
    public void FindInHierarchy_finds_itself_or_the_first_depth_first_match(string name, string? expected)
    {
        using var host = new HeadlessHost();
        var made = new Dictionary<string, Transform> { ["root"] = NewTransform(host, "root") };
        // Depth first, in the order the children were added: the deep "twin" under "a" before the shallow one after it.
        foreach (var path in (string[])["a", "a/b", "a/b/deep", "a/b/twin", "twin"])
        {
            // For "a/b/deep" the cut is at 3, giving the name "deep" and the parent "a/b". A path
            // without a slash gives -1, so the whole path is the name and the parent is the root.
            // Parents must therefore be listed before their children.
            var cut = path.LastIndexOf('/');
            var t = NewTransform(host, path[(cut + 1)..]);
            t.SetParent(made[cut < 0 ? "root" : path[..cut]], keepWorld: false);
            made[path] = t;
        }
        Assert.Same(expected == null ? null : made[expected], made["root"].FindInHierarchy(name));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        using var host = new HeadlessHost();
        var t = NewTransform(host);
        t.Position = new Vector3(1, 5, 1);
        t.LookAt(new Vector3(4, 1, 5));
        // The offset from (1, 5, 1) to (4, 1, 5) is (3, -4, 4), scaled to unit length to match
        // Forward.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(3, -4, 4)), t.Forward) < 1e-4f);
    }
}
