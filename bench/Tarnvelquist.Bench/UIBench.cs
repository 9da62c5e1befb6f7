/*
 * Builds a crowded canvas once, then times a UI frame on it: input is fed in, the labels and clock
 * are changed, and the render list is rebuilt. The tick counter drives all the movement, so every
 * frame differs from the one before and the sequence is the same in each run. Setup calls Frame
 * five times at the end, after the whole canvas and the held mouse button are in place, so
 * first-time work falls outside the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Bench;

using Input = Tarnvelquist.Engine.Input.Input;

/// <summary>
/// One frame of the UI on a busy screen: a 20-entry shop grid in a clipped scroll view, eleven name labels that
/// follow characters, a radial clock, a row of hider points and the joystick, with the pointer held on the stick.
/// </summary>
[MemoryDiagnoser]
public class UIBench
{
    private readonly List<RectTransform> _labels = new();
    private Image _clock = null!;
    private InputFrame _frame;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        var canvasGo = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        Transform canvas = canvasGo.transform;

        RectTransform view = Child(canvas, "shop", new Vector2(640, 360), new Vector2(600, 500));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // The height fits the entries exactly: 20 in 3 columns make 7 rows of 200, or 1400. The
        // view is only 500 high, so most of the grid lies outside the clip.
        RectTransform content = Child(view, "content", Vector2.Zero, new Vector2(600, 1400));
        scroll.content = content;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(180, 200);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        for (int i = 0; i < 20; i++)
        {
            // Position zero is only a placeholder, since the grid layout on the parent arranges
            // the entries.
            RectTransform entry = Child(content, "entry", Vector2.Zero, new Vector2(180, 200));
            entry.gameObject.AddComponent<Image>();
            entry.gameObject.AddComponent<Button>();
            Child(entry, "price", Vector2.Zero, new Vector2(160, 40)).gameObject.AddComponent<Text>().text = (i * 150).ToString();
        }

        RectTransform pool = Child(canvas, "names", Vector2.Zero, new Vector2(1280, 720));
        for (int i = 0; i < 11; i++)
        {
            RectTransform label = Child(pool, "name", Vector2.Zero, new Vector2(160, 30));
            var t = label.gameObject.AddComponent<Text>();
            t.text = "小明" + i;
            t.alignment = TextAnchor.MiddleCenter;
            label.gameObject.AddComponent<Outline>();
            _labels.Add(label);
        }

        _clock = Child(canvas, "clock", new Vector2(640, 680), new Vector2(60, 60)).gameObject.AddComponent<Image>();
        // The filled type is what gives the fillAmount set in Frame a visible effect.
        _clock.type = Image.Type.Filled;
        RectTransform points = Child(canvas, "points", new Vector2(640, 620), new Vector2(600, 40));
        points.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 4;
        for (int i = 0; i < 10; i++) Child(points, "point", Vector2.Zero, new Vector2(36, 36)).gameObject.AddComponent<Image>();

        Child(canvas, "Joystick", new Vector2(640, 180), new Vector2(1280, 360)).gameObject.AddComponent<Joystick>();
        _frame = new InputFrame { mousePosition = new Vector2(300, 200) };
        // The button is pressed once here and never released, so each later frame continues the
        // same drag on the joystick.
        _frame.SetMouseButton(0, true);
        for (int i = 0; i < 5; i++) Frame();
    }

    private static RectTransform Child(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        // Both anchors sit on the parent's lower left corner, so the rectangle does not stretch
        // with its parent: sizeDelta is then its actual size, and anchoredPosition counts from
        // that corner.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>What the host does per frame for the UI: feed input (routing the pointer), move the labels, build the list.</summary>
    [Benchmark]
    public int Frame()
    {
        _tick++;
        // The pointer sweeps x from 300 to 339 and then jumps back. With centred pivots the shop
        // view starts at x = 340, so the pointer stays just left of it and within the joystick's
        // area.
        _frame.mousePosition = new Vector2(300 + _tick % 40, 200);
        Input.BeginFrame(_frame);
        // Each label shifts by one unit a frame and jumps back after seven, so no label keeps its
        // position between frames. Label 10, for example, moves between x = 1100 and 1106 at y =
        // 500.
        for (int i = 0; i < _labels.Count; i++)
            _labels[i].position = new Vector3(100 + i * 100 + _tick % 7, 300 + i * 20, 0);
        // The remainder is taken first, then divided as a float. The clock runs from full down to
        // 1/600 over 600 frames and starts again; at tick 300 it is half full.
        _clock.fillAmount = 1f - _tick % 600 / 600f;
        UIRenderList.Build();
        return UIRenderList.commands.Length;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();
}
