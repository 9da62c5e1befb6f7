/*
 * Drives a Joystick through simulated input frames and checks its axes, its ring and its knob.
 * MakeStick builds the scene, the UIKit helpers Pointer, Drag and Frame feed input, and the
 * asserts read the state left by the last frame. Positions are screen pixels, while the stick's
 * own sizes are canvas units, so expected values carry the scale of 1.5.
 */
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Engine.UI;

public sealed class JoystickTests : EngineTest
{
    /// <summary>A stick over the lower half of a 1920×1080 screen (canvas scale 1.5): ring radius 90 units = 135 px.</summary>
    private static Joystick MakeStick()
    {
        // The size is set before the canvas exists. The area's top anchor of 0.5 then puts its
        // upper edge at 540 px.
        Screen.SetSize(1920, 1080);
        Canvas canvas = Canvas();
        RectTransform area = Rect(canvas.transform, "Joystick", Vector2.Zero, new(1f, 0.5f), size: Vector2.Zero);
        var stick = area.gameObject.AddComponent<Joystick>();
        Run(1);
        return stick;
    }

    [Fact]
    public void A_press_inside_the_area_brings_the_ring_there_and_a_release_hides_it()
    {
        Joystick stick = MakeStick();
        Assert.False(stick.background!.gameObject.activeSelf);

        Pointer(new(400, 300), true);

        Assert.True(stick.background.gameObject.activeSelf);
        Near(new Vector2(400, 300), Corners(stick.background).center);
        Assert.Equal(Vector2.Zero, stick.Direction);

        Pointer(new(400, 300), false);
        Assert.False(stick.background.gameObject.activeSelf);
    }

    /// <summary>
    /// Deflection is travel divided by the 135 px radius: 67.5 px gives 0.5, and 540 px is cut to
    /// 1. A diagonal drag of (300, 300) is about 424 px long, so it is shortened to length 1, which
    /// leaves 0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(135f, 0f, 1f, 0f)]
    [InlineData(67.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, -67.5f, 0f, -0.5f)]
    [InlineData(540f, 0f, 1f, 0f)]
    [InlineData(300f, 300f, 0.70710677f, 0.70710677f)]
    public void Dragging_gives_axes_clamped_to_unit_length(float dx, float dy, float h, float v)
    {
        Joystick stick = MakeStick();
        Drag(new(400, 300), new Vector2(400 + dx, 300 + dy), release: false);

        Near(h, stick.Horizontal, 1e-3f);
        Near(v, stick.Vertical, 1e-3f);
        // the knob sits at the deflection, at most one ring radius from the centre
        Near(new Vector2(400, 300) + new Vector2(h, v) * 135f, Corners(stick.handle!).center, 0.05f);

        Pointer(new Vector2(400 + dx, 300 + dy), false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle!.anchoredPosition);
    }

    [Fact]
    public void A_press_outside_the_area_leaves_the_stick_alone()
    {
        Joystick stick = MakeStick();
        // The press at y = 800 lies above the area's 540 px edge.
        Drag(new(400, 800), new(600, 800), release: false);
        Assert.False(stick.isDragging);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_smaller_stick_needs_less_travel_for_full_deflection()
    {
        Joystick stick = MakeStick();
        // Half the size halves the radius to 67.5 px, exactly the distance dragged below.
        stick.sizeFactor = 0.5f;
        Drag(new(400, 300), new(467.5f, 300), release: false);
        Near(1f, stick.Horizontal, 1e-3f);
    }

    [Fact]
    public void Keys_and_the_gamepad_stick_drive_the_axes_while_no_press_does()
    {
        Joystick stick = MakeStick();
        // W and D together would give (1, 1); the expected value is that vector scaled to length
        // 1.
        var f = new InputFrame();
        f.SetKey(KeyCode.W, true);
        f.SetKey(KeyCode.D, true);
        Frame(f);
        Near(new Vector2(0.70710677f, 0.70710677f), stick.Direction, 1e-4f);

        f = new InputFrame { gamepadConnected = true, gamepadLeftStick = new Vector2(-1f, 0f) };
        Frame(f);
        Near(new Vector2(-1f, 0f), stick.Direction, 1e-4f);

        // a press takes over from the keys
        f.mousePosition = new Vector2(400, 300);
        // The frame still carries the gamepad stick at -1, so a zero direction shows that the
        // press overrides it. The press has not travelled yet, hence no deflection.
        f.SetMouseButton(0, true);
        Frame(f);
        Assert.Equal(Vector2.Zero, stick.Direction);

        // No release frame is sent, so the reset alone has to end the drag.
        stick.ResetJoystick();
        Assert.False(stick.isDragging);
    }
}
