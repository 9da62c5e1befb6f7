namespace Tarnvelquist.Engine.UI;

/// <summary>What a graphic needs to describe itself: its rectangle, where that lies on screen and its final colour.</summary>
internal readonly struct UIGraphicContext(Matrix3x2 toScreen, Rect rect, Color color)
{
    /// <summary>Maps the rectangle's own space to screen pixels.</summary>
    public readonly Matrix3x2 toScreen = toScreen;

    public readonly Rect rect = rect;
    public readonly Color color = color;

    /// <summary>Length of one local unit in pixels along the rectangle's x axis.</summary>
    public float Scale => MathF.Sqrt(toScreen.M11 * toScreen.M11 + toScreen.M12 * toScreen.M12);

    /// <summary>Rotation of the rectangle's x axis on screen, degrees counter-clockwise.</summary>
    public float Rotation => MathF.Atan2(toScreen.M12, toScreen.M11) * Mathf.Rad2Deg;

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, toScreen);
}
