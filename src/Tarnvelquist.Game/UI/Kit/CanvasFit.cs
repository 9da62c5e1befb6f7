using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// Keeps the canvas at least 720 units on its short side whatever the window's shape: a landscape window follows
/// its height (the 1280×720 layout grows and shrinks with it), a portrait window its width, so one layout holds
/// from 960×540 to 1920×1080 and in a phone-shaped window. It tunes the scaler's width-or-height match.
/// </summary>
public sealed class CanvasFit : Behaviour
{
    protected override void OnEnable()
    {
        Screen.Resized += Fit;
        Fit();
    }

    protected override void OnDisable() => Screen.Resized -= Fit;

    private void Fit()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler) return;
        scaler.matchWidthOrHeight = Match(Screen.width, Screen.height, scaler.referenceResolution);
    }

    /// <summary>
    /// The match that makes the scale the short side over the reference height: 1 (height) for landscape; for
    /// portrait the blend whose result is width / reference height.
    /// </summary>
    public static float Match(float width, float height, Vector2 reference)
    {
        if (width >= height || width <= 0f || height <= 0f) return 1f;
        float wide = MathF.Log(reference.X / reference.Y);
        float tall = MathF.Log(reference.X * height / (reference.Y * width));
        return tall <= 0f ? 1f : Mathf.Clamp01(wide / tall);
    }
}
