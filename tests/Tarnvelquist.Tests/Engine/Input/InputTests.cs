/*
 * Feeds hand-made input frames to the static `Input` class and checks what it reports for keys,
 * mouse and axes. Each `BeginFrame` call stands for one frame: pressed and released edges depend
 * on how the new state differs from the previous one, so the order of calls matters.
 */
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Input;

using Input = Tarnvelquist.Engine.Input.Input;

/// <summary>
/// The `Input` alias is needed because this namespace also ends in `Input`, and the bare name would
/// otherwise mean the namespace.
/// </summary>
public sealed class InputTests : EngineTest
{
    private static InputFrame Keys(params KeyCode[] keys)
    {
        var f = new InputFrame();
        foreach (KeyCode k in keys) f.SetKey(k, true);
        return f;
    }

    [Fact]
    public void Down_and_up_hold_for_the_first_frame_only()
    {
        var seen = new List<(bool Held, bool Down, bool Up)>();
        foreach (InputFrame f in new[] { Keys(KeyCode.Space), Keys(KeyCode.Space), Keys(), Keys() })
        {
            Input.BeginFrame(f);
            seen.Add((Input.GetKey(KeyCode.Space), Input.GetKeyDown(KeyCode.Space), Input.GetKeyUp(KeyCode.Space)));
        }
        Assert.Equal(new[] { (true, true, false), (true, false, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void Mouse_buttons_the_pointer_and_mouse_key_codes_agree()
    {
        var f = new InputFrame { mousePosition = new Vector2(10, 20) };
        f.SetMouseButton(0, true);
        Input.BeginFrame(f);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.anyKeyDown);

        // The same frame object is changed and passed again, so the delta of (5, 0) only comes out
        // if the earlier position was kept by value.
        f.mousePosition = new Vector2(15, 20);
        Input.BeginFrame(f);

        Assert.True(Input.GetMouseButton(0));
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetKey(KeyCode.Mouse0));
        Assert.Equal(new Vector3(15, 20, 0), Input.mousePosition);
        Assert.Equal(new Vector2(5, 0), Input.mousePositionDelta);
        Assert.True(Input.anyKey);
        Assert.False(Input.anyKeyDown);
    }

    [Theory]
    [InlineData(KeyCode.D, 0f, 1f, 0f)]
    [InlineData(KeyCode.LeftArrow, 0f, -1f, 0f)]
    [InlineData(KeyCode.S, 0f, 0f, -1f)]
    [InlineData(KeyCode.None, 0.1f, 0f, 0f)]
    [InlineData(KeyCode.None, 0.595f, 0.5f, 0f)]
    [InlineData(KeyCode.None, 1f, 1f, 0f)]
    [InlineData(KeyCode.A, 1f, -1f, 0f)]
    public void Axes_come_from_keys_else_from_the_stick_past_its_dead_zone(KeyCode key, float stickX, float h, float v)
    {
        InputFrame f = key == KeyCode.None ? Keys() : Keys(key);
        f.gamepadConnected = true;
        f.gamepadLeftStick = new Vector2(stickX, 0f);
        Input.BeginFrame(f);

        // A stick at 0.595 reading 0.5 fits a dead zone of 0.19 with the rest rescaled: (0.595 -
        // 0.19) / 0.81 = 0.5. In the last row the A key beats a stick pushed fully the other way.
        Assert.Equal(h, Input.GetAxisRaw("Horizontal"), 3);
        Assert.Equal(v, Input.GetAxisRaw("Vertical"), 3);
    }

    [Fact]
    public void A_reset_forgets_held_keys_and_unknown_axes_are_refused()
    {
        Input.BeginFrame(Keys(KeyCode.Escape));
        EngineRuntime.Reset();
        Assert.False(Input.GetKey(KeyCode.Escape));
        Assert.Throws<ArgumentException>(() => Input.GetAxisRaw("Jump"));
    }
}
