/*
 * Checks the camera's projection between world, viewport, screen and clip space, and the list that
 * Camera keeps of its instances. Most cases place a camera with MakeCamera, project a point and
 * compare it through Near with a pixel worked out by hand. Others go round trip, from viewport or
 * pixel back to the world, or compare the point methods with the matrices used for drawing.
 * Expected pixels assume a 1280 x 720 screen unless a test sets another size or a target texture.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Rendering;

public sealed class CameraTests : EngineTest
{
    /// <summary>
    /// Half of the 60 degree vertical view. At depth d the visible half height is d * Tan30, and
    /// the half width is that times Aspect.
    /// </summary>
    private static readonly float Tan30 = MathF.Tan(30f * Mathf.Deg2Rad);
    private const float Aspect = 1280f / 720f;

    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    // camera at the origin looking along +z, 60 degrees vertical, 1280 x 720
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(10f * 0.57735027f, 0f, 10f, 1000f, 360f)]
    [InlineData(10f * 0.57735027f * Aspect, 0f, 10f, 1280f, 360f)]
    [InlineData(0f, 10f * 0.57735027f, 10f, 640f, 720f)]
    [InlineData(-10f * 0.57735027f * Aspect, -10f * 0.57735027f, 10f, 0f, 0f)]
    [InlineData(1f, 1f, 2f, 640f + 640f * 0.5f / (0.57735027f * Aspect), 360f + 360f * 0.5f / 0.57735027f)]
    public void World_points_land_on_the_expected_pixels(float x, float y, float z, float px, float py)
    {
        Camera cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // At depth 10 the half height is 5.77 and the half width 10.26, so x = 5.77 lands 0.5625
        // of the way from centre to edge: 640 + 360 = 1000. Y counts upwards from the bottom, and
        // Z carries the depth through unchanged.
        Near(new Vector3(px, py, z), cam.WorldToScreenPoint(new Vector3(x, y, z)));
        Near(new Vector3(px / 1280f, py / 720f, z), cam.WorldToViewportPoint(new Vector3(x, y, z)), 1e-5f);
    }

    [Fact]
    public void A_camera_looking_down_has_world_plus_z_at_the_top_of_the_screen()
    {
        Camera cam = MakeCamera(new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        Near(new Vector3(640, 360, 10), cam.WorldToScreenPoint(Vector3.Zero));
        // From a height of 10 the ground is at depth 10, so z = 3 lies about 187 pixels above the
        // centre and x = 2 about 125 to its right.
        Near(new Vector3(640 + 640 * 2 / (10 * Tan30 * Aspect), 360 + 360 * 3 / (10 * Tan30), 10), cam.WorldToScreenPoint(new Vector3(2, 0, 3)));
    }

    [Fact]
    public void A_camera_turned_to_heading_90_looks_along_plus_x_with_minus_z_on_its_right()
    {
        Camera cam = MakeCamera(new Vector3(0, 1, 0), new Vector3(0, 90, 0));
        // Facing +x puts -z on the right, so z = -5 at depth 10 lands about 312 pixels right of
        // the centre.
        Near(new Vector3(640 + 640 * 5 / (10 * Tan30 * Aspect), 360, 10), cam.WorldToScreenPoint(new Vector3(10, 1, -5)));
        Assert.True(cam.WorldToScreenPoint(new Vector3(-10, 1, 0)).Z < 0f, "a point behind has negative depth");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(35f, 210f, 0f)]
    [InlineData(60f, -90f, 10f)]
    public void The_matrices_draw_every_point_where_WorldToScreenPoint_puts_it(float pitch, float yaw, float roll)
    {
        // A size other than the usual one shows that projection and pixel methods both take the
        // aspect from the current screen.
        Screen.SetSize(1024, 600);
        Camera cam = MakeCamera(new Vector3(3, 7, -4), new Vector3(pitch, yaw, roll));
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 200f;
        // Vectors are rows here, as Vector4.Transform treats them, so the view matrix stands on
        // the left and is applied first.
        Matrix4x4 vp = cam.worldToCameraMatrix * cam.projectionMatrix;
        Assert.Equal(vp, cam.viewProjectionMatrix);
        var rng = new System.Random(7);
        for (int i = 0; i < 50; i++)
        {
            // Depths run from 0.5 to just under 150.5, which keeps the points between the clip
            // planes at 0.5 and 200. The fixed seed repeats the same points each run.
            Vector3 vpPoint = new((float)rng.NextDouble(), (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble() * 150f);
            Vector3 world = cam.ViewportToWorldPoint(vpPoint);
            Vector4 clip = Vector4.Transform(new Vector4(world, 1f), vp);
            Vector3 screen = cam.WorldToScreenPoint(world);
            // Dividing by W gives -1 to 1 across the view; halving and adding 0.5 turns that into
            // 0 to 1, which the screen size scales to pixels.
            Assert.Equal(screen.X, (clip.X / clip.W * 0.5f + 0.5f) * 1024f, 0.01f);
            Assert.Equal(screen.Y, (clip.Y / clip.W * 0.5f + 0.5f) * 600f, 0.01f);
            // W holds the distance along the camera's forward axis, the same depth that
            // WorldToScreenPoint returns in Z.
            Assert.Equal(screen.Z, clip.W, 0.01f);
            Near(vpPoint, cam.WorldToViewportPoint(world), 1e-3f);
        }
        Vector4 onNear = Vector4.Transform(new Vector4(cam.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, 0.5f)), 1f), vp);
        Vector4 onFar = Vector4.Transform(new Vector4(cam.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, 200f)), 1f), vp);
        // Depth after the divide runs from -1 on the near plane to 1 on the far plane, not from 0.
        Assert.Equal(-1f, onNear.Z / onNear.W, 3);
        Assert.Equal(1f, onFar.Z / onFar.W, 3);
    }

    [Theory]
    [InlineData(0f, 0f, -5f, 0f, 0f)]
    [InlineData(4f, 6f, 3f, 50f, -120f)]
    public void Faces_turned_to_the_camera_wind_clockwise_on_screen(float x, float y, float z, float pitch, float yaw)
    {
        Camera cam = MakeCamera(new Vector3(x, y, z), new Vector3(pitch, yaw, 0));
        cam.transform.LookAt(Vector3.Zero);
        Mesh box = Primitives.Box(Vector3.One);
        ReadOnlySpan<Vector3> v = box.vertexData;
        ReadOnlySpan<int> idx = box.GetIndexData(0);
        int facing = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            // The cross product points out of the triangle's front, so a positive dot product with
            // the direction to the camera means the front is seen.
            bool towards = Vector3.Dot(Vector3.Cross(b - a, c - a), cam.transform.position - a) > 0f;
            Vector3 sa = cam.WorldToScreenPoint(a), sb = cam.WorldToScreenPoint(b), sc = cam.WorldToScreenPoint(c);
            // Twice the signed area with Y upwards, negative when clockwise. For (0,0), (0,1),
            // (1,0) it is 0 * 0 - 1 * 1 = -1.
            float signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
            Assert.Equal(towards, signedArea < 0f);
            if (towards) facing++;
        }
        // A box shows at least one face, which is two triangles. Without this the loop could pass
        // with no front face ever met.
        Assert.True(facing >= 2);
    }

    [Fact]
    public void A_ray_through_a_pixel_passes_through_the_point_drawn_there()
    {
        Camera cam = MakeCamera(new Vector3(0, 12, -9), new Vector3(50, 20, 0));
        var target = new Vector3(4, 0, 6);
        Vector3 pixel = cam.WorldToScreenPoint(target);

        Ray ray = cam.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
        Vector3 toTarget = target - ray.origin;
        Near(Vector3.Normalize(toTarget), ray.direction, 1e-4f);
        // The ray starts on the near plane and not at the camera, which is why the direction above
        // is measured from ray.origin.
        Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - cam.transform.position, cam.transform.forward), 4);
        Near(target, cam.ScreenToWorldPoint(pixel));
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_MainCamera()
    {
        // Made first and enabled but not tagged, so it must be passed over for main while still
        // counting in allCameras.
        var other = new GameObject("ui").AddComponent<Camera>();
        Camera first = MakeCamera(Vector3.Zero, Vector3.Zero);
        Camera second = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Equal(1, Camera.allCamerasCount);
        Assert.Same(other, Camera.allCameras[0]);
    }

    [Fact]
    public void Cameras_draw_in_depth_order()
    {
        Camera a = MakeCamera(Vector3.Zero, Vector3.Zero);
        Camera b = MakeCamera(Vector3.Zero, Vector3.Zero);
        Camera c = MakeCamera(Vector3.Zero, Vector3.Zero);
        a.depth = 5;
        c.depth = -1;
        // Lowest depth comes first, here the reverse of the order they were made in, so creation
        // order alone would fail.
        Assert.Equal([c, b, a], Camera.allCameras.ToArray());
    }

    [Fact]
    public void The_aspect_follows_the_screen_and_a_target_texture()
    {
        Camera cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Screen.SetSize(800, 800);
        Assert.Equal(1f, cam.aspect);
        cam.targetTexture = new Texture2D(256, 128);
        Assert.Equal(2f, cam.aspect);
        // With a target texture the pixels are the texture's own, so the centre is (128, 64)
        // although the screen is 800 x 800.
        Assert.Equal(new Vector3(128, 64, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
    }
}
