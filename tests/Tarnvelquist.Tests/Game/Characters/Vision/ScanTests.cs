/*
 * Checks the Scan component against boxes placed around it and reads back what it reports. Each
 * test builds a scanner with Scanner, places obstacles through ConeBed.Box, advances time with Run
 * or RunFor, and then looks at the result. The fan's distances come back through the array on the
 * shared _material, where -1 marks a ray that met nothing. The look ray reports through its return
 * value and the log, so its tests read those instead.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters.Vision;

/// <summary>The turning scanner: 256 short rays into its material's "_FloatArray", and a sweeping look ray.</summary>
public sealed class ScanTests : EngineTest
{
    private readonly Material _material = new() { name = "ScanFan" };

    /// <summary>
    /// The angle is half the fan, so the default 60 gives 120 degrees. Speed 0 keeps the heading at
    /// 0, which lets the tests work out where each ray points.
    /// </summary>
    private Scan Scanner(float angle = 60f, float speed = 0f, Transform? parent = null)
    {
        var go = new GameObject("Scanner");
        if (parent is not null) go.transform.SetParent(parent, false);
        Scan scan = go.AddComponent<Scan>();
        scan.angle = angle;
        scan.speed = speed;
        scan.mat = _material;
        return scan;
    }

    private float[] Distances() => _material.GetFloatArray(Scan.FloatArrayProperty)!;

    [Fact]
    public void With_nothing_within_two_units_every_ray_reports_minus_one()
    {
        Scanner();
        // The near face is at x = -2.5 + 0.5 = -2, so even the straightest ray would have to
        // travel two units to reach it.
        ConeBed.Box("Far", new Vector3(-2.5f, 0f, 0f), new Vector3(1f, 2f, 6f), Layer.InWall);
        Run(1);

        float[] d = Distances();
        Assert.Equal(256, d.Length);
        Assert.All(d, x => Assert.Equal(-1f, x));
    }

    [Fact]
    public void A_wall_in_the_middle_of_the_fan_is_measured_by_the_rays_that_meet_it()
    {
        // the fan of a scanner turned to heading 0 is centred on world -x
        Scan scan = Scanner();
        ConeBed.Box("Near", new Vector3(-2f, 0f, 0f), new Vector3(1f, 2f, 0.6f), Layer.InWall);
        Run(1);

        float[] d = Distances();
        Assert.Equal(1.5f, d[127], 3);
        int met = 0;
        for (int i = 0; i < 256; i++)
        {
            if (d[i] < 0f) continue;
            met++;
            // The face ends at z = ±0.3, so the longest hit is sqrt(1.5² + 0.3²), about 1.53.
            Assert.InRange(d[i], 1.5f, 1.54f);
        }
        // ±0.3 units at 1.5 units away is about ±11 degrees of a 120-degree fan
        Assert.InRange(met, 40, 56);
        Assert.Equal(-1f, d[0]);
        Assert.Equal(-1f, d[255]);

        // one array for the scanner's whole life
        float[] store = scan.arrayFloat!;
        Run(1);
        Assert.Same(store, scan.arrayFloat);
    }

    [Fact]
    public void The_last_ray_lies_on_the_fans_far_edge()
    {
        Scanner(angle: 60f);
        // a post on the -x side turned 60 degrees towards +z … where the last ray ends
        float theta = MathF.PI - 60f * Mathf.Deg2Rad + 2f * 60f * Mathf.Deg2Rad;
        // Theta comes to 240 degrees, which makes dir about (-0.5, 0, 0.87). The sine is negated
        // because the fan swings towards +z as the angle grows.
        var dir = new Vector3(MathF.Cos(theta), 0f, -MathF.Sin(theta));
        ConeBed.Box("Post", dir * 1.2f, new Vector3(0.1f, 2f, 0.1f), Layer.InWall);
        Run(1);

        float[] d = Distances();
        // The post's centre is 1.2 out and its half width 0.05, so the ray enters it at about
        // 1.14.
        Assert.InRange(d[255], 1.1f, 1.2f);
        Assert.Equal(-1f, d[0]);
    }

    [Fact]
    public void Without_speed_the_heading_stays_and_the_fan_still_follows_its_parent()
    {
        var parent = new GameObject("Parent");
        Scan scan = Scanner(parent: parent.transform);
        ConeBed.Box("East", new Vector3(2f, 0f, 0f), new Vector3(1f, 2f, 0.6f), Layer.InWall);
        Run(30);
        Assert.Equal(0f, scan.transform.localEulerAngles.Y, 3);
        Assert.All(Distances(), x => Assert.Equal(-1f, x));

        // turned half round, the fan now faces +x, where the wall stands
        parent.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        Run(1);
        Assert.Equal(0f, scan.transform.localEulerAngles.Y, 3);
        Assert.Equal(1.5f, Distances()[127], 3);
    }

    [Fact]
    public void With_speed_the_object_turns_about_its_own_up_axis()
    {
        Scan scan = Scanner(speed: 90f);
        RunFor(0.5f, 0.05f);
        Assert.Equal(45f, scan.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void The_look_ray_logs_what_it_touches()
    {
        Scan scan = Scanner(angle: 90f);
        ConeBed.Box("Crate", new Vector3(0f, 0f, 0.8f), new Vector3(0.4f, 1f, 0.2f), Layer.InWall);

        // The crate's near face is at z = 0.8 - 0.1 = 0.7: within reach of a look of length 1,
        // beyond one of 0.5.
        Assert.True(scan.LookAround(Quaternion.Identity, 1f));
        Assert.True(Logged("看到了：Crate"));
        Assert.False(scan.LookAround(Quaternion.Euler(0f, 90f, 0f), 1f));
        Assert.False(scan.LookAround(Quaternion.Identity, 0.5f));
    }

    [Fact]
    public void The_look_sweeps_across_the_front_and_meets_a_crate_ahead_once_a_second()
    {
        Scanner(angle: 90f);
        ConeBed.Box("Crate", new Vector3(0f, 0f, 0.8f), new Vector3(0.3f, 1f, 0.2f), Layer.InWall);
        var seenAt = new List<float>();
        Debug.Logged += (_, text) =>
        {
            if (text == "看到了：Crate") seenAt.Add(Time.time);
        };

        RunFor(2f, 0.02f);

        // the sweep passes straight ahead at 0.5 s and 1.5 s (from -45 degrees, 90 degrees a second)
        Assert.NotEmpty(seenAt);
        // Half the crate's width seen from its near face is atan(0.15 / 0.7), about 12 degrees or
        // 0.13 s of sweep, so hits fall roughly between 0.37 and 0.63 of each second.
        Assert.All(seenAt, t => Assert.InRange(t % 1f, 0.35f, 0.65f));
        Assert.Contains(seenAt, t => t < 1f);
        Assert.Contains(seenAt, t => t > 1f);
    }
}
