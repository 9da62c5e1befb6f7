using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.UI;

using Input = Tarnvelquist.Engine.Input.Input;

/// <summary>Builds small UI trees and drives the pointer frame by frame, as the host does.</summary>
internal static class UIKit
{
    public static Canvas Canvas(int sortingOrder = 0)
    {
        var go = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var c = go.GetComponent<Canvas>()!;
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A rectangle under <paramref name="parent"/>; defaults: centred anchors and pivot, 100×100.</summary>
    public static RectTransform Rect(Transform parent, string name = "rect", Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? pos = null, Vector2? size = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        rt.anchorMax = anchorMax ?? rt.anchorMin;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size ?? new Vector2(100, 100);
        rt.anchoredPosition = pos ?? Vector2.Zero;
        return rt;
    }

    /// <summary>A button with an image, placed by its lower-left corner in canvas units.</summary>
    public static Button Button(Transform parent, string name, Vector2 lowerLeft, Vector2 size, List<string>? clicks = null)
    {
        RectTransform rt = Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, lowerLeft, size);
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        if (clicks is not null) b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>The player's mouse the helpers below press with.</summary>
    private static readonly UiPointer Mouse = new();

    /// <summary>One frame with the pointer at <paramref name="pos"/> (pixels) and the left button held or not.</summary>
    public static void Pointer(Vector2 pos, bool held, Vector2 scroll = default)
    {
        InputFrame f = Mouse.At(pos, held);
        f.mouseScrollDelta = scroll;
        Frame(f);
    }

    public static void Frame(in InputFrame f) => FrameStep.Run(in f, HeadlessGame.WindowFrame);

    public static void Click(Vector2 pos) => HeadlessGame.Run(Mouse.Tap(pos));

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, and releases there.</summary>
    public static void Drag(Vector2 from, Vector2 to, int steps = 4, bool release = true) => HeadlessGame.Run(Mouse.Drag(from, to, steps, release));

    public static Rect Corners(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return global::Tarnvelquist.Engine.Mathematics.Rect.MinMaxRect(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    public static void Near(float expected, float actual, float tol = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float tol = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
}
