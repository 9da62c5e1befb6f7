using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.UI;

/// <summary>Pictures the widgets fall back on when the layout gives them none.</summary>
internal static class BuiltinSprites
{
    private static Sprite? _circle;

    /// <summary>A white disc with a soft one-pixel edge, for the joystick's default look.</summary>
    public static Sprite circle => _circle ??= MakeCircle(128);

    private static Sprite MakeCircle(int size)
    {
        var tex = new Texture2D(size, size) { name = "UI Circle" };
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                byte a = (byte)(Mathf.Clamp01(r - d) * 255f);
                tex.SetPixel(x, y, new Color32(255, 255, 255, a));
            }
        tex.Apply();
        return Sprite.Create(tex, "UI Circle");
    }
}
