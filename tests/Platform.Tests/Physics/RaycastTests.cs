/*
 * Checks physics raycasts against MeshQuad colliders, from a world point to the texture coordinate
 * that is hit. Each test builds a scene with one quad, turns a world point into a pointer
 * position, lets the main camera make a ray from it and casts that ray with a layer mask. The mask
 * is a bit set, so layer 3 is asked for as 1 << 3. The tests read the hit straight after building
 * the scene, without running a frame themselves.
 */
using System.Numerics;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>A 4 × 2 world-unit quad centred at (1, -1) on layer 3; the camera sees 96 pixels per unit.</summary>
    private static (WhiskerClinic.Platform.Hosting.HeadlessHost host, MeshQuad quad) Quad(float rotation = 0f)
    {
        // Filled in by the scene callback, so the quad can be returned only because
        // TestScenes.Empty has run the callback by the time it returns. The caller disposes the
        // host.
        MeshQuad? quad = null;
        var host = TestScenes.Empty(e =>
        {
            var o = e.CreateObject("quad");
            o.Layer = 3;
            o.Transform.LocalPosition = new Vector3(1, -1, 0);
            o.Transform.LocalRotation = rotation;
            quad = o.AddComponent<MeshQuad>(q => q.Size = new Vector2(4, 2));
        });
        return (host, quad!);
    }

    /// <summary>
    /// The quad spans x from -1 to 3 and y from -2 to 0. The point (0, -1.5) therefore gives u = (0
    /// + 1) / 4 = 0.25 and v = (-1.5 + 2) / 2 = 0.25. Rows two and three are exact corners, which
    /// count as hits.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, 0.5f, 0.5f)]
    [InlineData(-1f, -2f, 0f, 0f)]
    [InlineData(3f, 0f, 1f, 1f)]
    [InlineData(0f, -1.5f, 0.25f, 0.25f)]
    public void A_ray_through_a_screen_point_returns_the_texture_coordinate_under_it(float x, float y, float u, float v)
    {
        var (host, _) = Quad();
        using var _h = host;
        var cam = host.Engine.MainCamera!;

        var ray = cam.ScreenPointToRay(host.Pointer.FromWorld(new Vector3(x, y, 0)));
        var hit = host.Engine.Physics.Raycast(ray, 1 << 3, out var h);

        hit.Should().BeTrue();
        h.TextureCoord.X.Should().BeApproximately(u, 1e-4f);
        h.TextureCoord.Y.Should().BeApproximately(v, 1e-4f, "v counts from the bottom, as rows do");
        // The quad lies in the plane z = 0, so the ray starts 10 units in front of it, wherever on
        // the screen it goes through.
        h.Distance.Should().BeApproximately(10f, 1e-4f);
    }

    [Fact]
    public void A_turned_quad_maps_points_in_its_own_frame()
    {
        var (host, _) = Quad(rotation: 90f);
        using var _h = host;

        // Turned a quarter to the left, the quad's right edge (u = 1) now points up.
        var ray = host.Engine.MainCamera!.ScreenPointToRay(host.Pointer.FromWorld(new Vector3(1, 0.5f, 0)));
        // The point is 1.5 above the centre. Turned back by 90 degrees it is 1.5 to the right in
        // the quad's own frame, so u = 0.5 + 1.5 / 4 = 0.875 and v stays 0.5.
        host.Engine.Physics.Raycast(ray, 1 << 3, out var h).Should().BeTrue();

        h.TextureCoord.X.Should().BeApproximately(0.875f, 1e-4f);
        h.TextureCoord.Y.Should().BeApproximately(0.5f, 1e-4f);
    }

    [Theory]
    [InlineData("outside")]
    [InlineData("other layer")]
    [InlineData("collider off")]
    [InlineData("inactive")]
    public void Misses_report_nothing(string why)
    {
        var (host, quad) = Quad();
        using var _h = host;
        var point = new Vector3(1, -1, 0);
        var mask = 1 << 3;
        switch (why)
        {
            case "outside":
                // The right edge is at x = 3, so this point is half a unit past it.
                point = new Vector3(3.5f, -1, 0);
                break;
            case "other layer":
                mask = 1 << 4;
                break;
            case "collider off":
                quad.ColliderEnabled = false;
                break;
            default:
                quad.Object.SetActive(false);
                break;
        }

        var ray = host.Engine.MainCamera!.ScreenPointToRay(host.Pointer.FromWorld(point));

        host.Engine.Physics.Raycast(ray, mask, out _).Should().BeFalse();
    }

    [Fact]
    public void The_nearest_of_two_quads_on_the_ray_wins()
    {
        var (host, far) = Quad();
        using var _h = host;
        var near = host.Engine.CreateObject("near");
        near.Layer = 3;
        // Same x and y, so one ray goes through both centres; z = -2 puts this quad 2 units closer
        // to the camera.
        near.Transform.LocalPosition = new Vector3(1, -1, -2);
        var nearQuad = near.AddComponent<MeshQuad>(q => q.Size = new Vector2(4, 2));

        var ray = host.Engine.MainCamera!.ScreenPointToRay(host.Pointer.FromWorld(new Vector3(1, -1, 0)));
        host.Engine.Physics.Raycast(ray, 1 << 3, out var h).Should().BeTrue();

        h.Quad.Should().BeSameAs(nearQuad);
        h.Quad.Should().NotBeSameAs(far);
    }
}
