using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The floating joystick: a press anywhere on the screen (outside the buttons, which lie above it) brings the ring
/// there. The ring and knob live in a display rectangle whose scale is the saved joystick size.
/// </summary>
public static class JoystickLayout
{
    public static void Build(RectTransform canvas, UIManager ui)
    {
        RectTransform area = UiRects.Rect(canvas, "Joystick");
        Image catcher = area.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;
        Joystick stick = area.gameObject.AddComponent<Joystick>();

        RectTransform display = UiRects.Rect(area, "Display");
        RectTransform ring = UiRects.Rect(display, "Background").At(Anchor.Center, Vector2.Zero, new Vector2(210f, 210f));
        Image ringImage = ring.gameObject.AddComponent<Image>();
        ringImage.sprite = UiSprites.Ring;
        ringImage.color = new Color(1f, 1f, 1f, 0.75f);
        ringImage.raycastTarget = false;
        RectTransform knob = UiRects.Rect(ring, "Handle").At(Anchor.Center, Vector2.Zero, new Vector2(92f, 92f));
        Image knobShadow = knob.gameObject.AddComponent<Image>();
        knobShadow.sprite = UiSprites.Circle;
        knobShadow.color = UiPalette.Lip(UiPalette.Hider);
        knobShadow.raycastTarget = false;
        Image knobFace = UiKit.Icon(knob, "Face", UiSprites.Circle, Anchor.Center, new Vector2(0f, 4f), 84f);
        knobFace.color = UiPalette.Hex(0xE9F8FF);

        stick.background = ring;
        stick.handle = knob;
        ui.variableJoystick = stick;
        ui.JoystickTrans = display;
    }
}
