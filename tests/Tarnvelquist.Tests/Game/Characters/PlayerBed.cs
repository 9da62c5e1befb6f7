using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Engine.UI;
using Tarnvelquist.Tests.Game.Level;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Game.Characters;

/// <summary>
/// The player alone in a small level during play: a floor slab under it (unless left out), the UI manager's
/// joystick driven by a gamepad stick, and power-ups of two seconds each. One frame is one physics step.
/// </summary>
internal sealed class PlayerBed
{
    public const float Step = 0.02f;
    public const float Speed = 6f, ActSpeed = 9f, PowerUpSeconds = 2f, CaughtCoolTime = 3f;

    public readonly LevelBed Bed = new();
    public LevelController Level = null!;
    public PlayerContrller Player = null!;
    public Joystick Stick = null!;

    public PlayerBed Start(bool floor = true)
    {
        Bed.Settings += d =>
        {
            d.AccTime = PowerUpSeconds;
            d.ThroughTime = PowerUpSeconds;
            d.InvTime = PowerUpSeconds;
            d.RoleActSpeed = ActSpeed;
            d.CaughtCoolTime = CaughtCoolTime;
        };
        Bed.Start();
        // at 1920×1080 the canvas scale is 1.5 and the ring's radius 90 units, so full deflection is 135 px away
        Screen.SetSize(1920, 1080);
        Canvas canvas = Canvas();
        Stick = Rect(canvas.transform, "Joystick", Vector2.Zero, new Vector2(1f, 0.5f), size: Vector2.Zero).gameObject.AddComponent<Joystick>();
        Bed.Ui.variableJoystick = Stick;
        Level = Bed.Build(new TinyLevel { Slots = ["Player"] });
        Player = Level.PlayerContrller!;
        if (floor) Block("Floor", Layer.Floor, Player.transform.position + new Vector3(0f, -0.6f, 0f), new Vector3(30f, 1f, 30f));
        Level.InitAllRoleType(false, 1);
        // a few steps standing, before play, so the floor under the capsule is touched from the start
        Wait(0.1f);
        Level.GameState = LevelGameState.Playing;
        return this;
    }

    /// <summary>A static box on <paramref name="layer"/>.</summary>
    public static GameObject Block(string name, Layer layer, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name) { layer = (int)layer };
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// Holds the stick at (<paramref name="stick"/>.x right, .y up) for <paramref name="steps"/> physics steps, as a
    /// finger or the mouse does: pressed in the stick's area and dragged that far from where it pressed. A zero
    /// stick is a released one.
    /// </summary>
    public void Steer(Vector2 stick, int steps)
    {
        var f = new InputFrame();
        if (stick != Vector2.Zero)
        {
            if (!Stick.isDragging) Press(PressPoint);
            f.mousePosition = PressPoint + stick * FullDeflectionPixels;
            f.SetMouseButton(0, true);
        }
        for (int i = 0; i < steps; i++) FrameStep.Run(in f, Step);
    }

    private static readonly Vector2 PressPoint = new(400f, 300f);
    private const float FullDeflectionPixels = 135f;

    /// <summary>A press that brings the ring to <paramref name="at"/>, in a step of its own.</summary>
    private static void Press(Vector2 at)
    {
        var f = new InputFrame { mousePosition = at };
        f.SetMouseButton(0, true);
        FrameStep.Run(in f, Step);
    }

    /// <summary>Runs <paramref name="seconds"/> with the stick at rest.</summary>
    public void Wait(float seconds) => Steer(Vector2.Zero, (int)MathF.Round(seconds / Step));

    public Vector3 Position => Player.transform.position;
}
