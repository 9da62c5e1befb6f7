using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.Game;

namespace Tarnvelquist.Bench;

using Input = Tarnvelquist.Engine.Input.Input;

/// <summary>
/// The interface's share of a frame during a match, on the real game scene's canvas: the in-match panel with its
/// running timer, clock and ten hider points, the top strip with the gold counter, eleven name labels that follow
/// characters, and the joystick held by the pointer. The level, the characters and the camera are switched off,
/// so what the frame costs is the interface's: the pointer routing, the panels' updates and timer steps, the
/// tweens, and the render list.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameUIBenchmarks
{
    private readonly List<RectTransform> _labels = new();
    private GamePanel _panel = null!;
    private InputFrame _frame;
    private BenchGame _bench = null!;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchGame.Open("Doorways");

        UIManager ui = UIManager.Instance!;
        GameManager.Instance.CurLevelCtrl!.gameObject.SetActive(false);
        GameObject.Find("Main Camera")!.SetActive(false);
        GameManager.Instance.BgController!.gameObject.SetActive(false);
        ui.mainPanel!.Hide();
        _panel = ui.gamePanel!;
        ui.SetPeopleTotalNum(10);
        ui.SetCaughtPeopleNum(3, false);
        _panel.Show();
        for (int i = 0; i < 11; i++)
        {
            RectTransform label = ui.GetNameText("Name" + i)!;
            label.gameObject.SetActive(true);
            _labels.Add(label);
        }

        _frame = new InputFrame { mousePosition = new Vector2(300, 200) };
        _frame.SetMouseButton(0, true);
        // a whole lap of the clock, so every second's text has been seen once
        for (int i = 0; i < 60 * 130; i++) Frame();
    }

    /// <summary>One frame: input and pointer routing, the loop's tick (the panels' work), labels moved, the render list built.</summary>
    [Benchmark]
    public int Frame()
    {
        _tick++;
        _frame.mousePosition = new Vector2(300 + _tick % 40, 200);
        Input.BeginFrame(_frame);
        GameLoop.Tick(1f / 60f);
        // the match restarts its clock every two minutes, as a new match would
        if (_panel.levelTime < 20f) _panel.levelTime = 140f;
        for (int i = 0; i < _labels.Count; i++)
            _labels[i].position = new Vector3(100 + i * 100 + _tick % 7, 300 + i * 20, 0);
        UIRenderList.Build();
        return UIRenderList.commands.Length;
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Close();
}
