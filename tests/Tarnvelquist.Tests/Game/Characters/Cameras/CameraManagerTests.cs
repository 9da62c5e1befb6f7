/*
 * Drives a CameraManager on a bare main camera and checks how it is created, how it follows a
 * target and how it pins labels. The constructor, which xUnit runs anew for each test, makes the
 * camera, fetches the manager and gives it two framings and a target. Tests then choose a framing
 * with SetTarget and advance time by explicit ticks, since the glide depends on frame length. Goal
 * gives the position the camera should end at.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters.Cameras;

public sealed class CameraManagerTests : EngineTest
{
    /// <summary>
    /// The first vector is an offset from the target, the second the camera's Euler angles in
    /// degrees.
    /// </summary>
    private static readonly CameraViewInfo Wide = new(new Vector3(0f, 40f, -30f), new Vector3(50f, 0f, 0f));
    private static readonly CameraViewInfo Close = new(new Vector3(12f, 14f, 0f), new Vector3(45f, -90f, 0f));

    private readonly CameraManager _camera;
    private readonly Transform _target;

    public CameraManagerTests()
    {
        // The tagged camera must exist before Instance is read, because the manager attaches
        // itself to the main camera and Instance is null without one.
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        _camera = CameraManager.Instance!;
        _camera.levelViewInfo = Wide;
        _camera.playerViewInfo = Close;
        _target = new GameObject("Target").transform;
        _target.position = new Vector3(5f, 0f, 5f);
    }

    /// <summary>
    /// The offset is added along the world axes, so turning the target would not swing the camera
    /// round it.
    /// </summary>
    private Vector3 Goal(CameraViewInfo view) => _target.position + view.position;

    [Fact]
    public void The_manager_adds_itself_to_the_main_camera_once()
    {
        Assert.Same(Camera.main!.gameObject, _camera.gameObject);
        Assert.Same(Camera.main, _camera.MainCamera);
        Assert.Same(_camera, CameraManager.Instance);
        Assert.Single(Object.FindObjectsOfType<CameraManager>());
    }

    [Fact]
    public void Without_a_main_camera_there_is_no_manager()
    {
        // Destroyed at once and not at the end of the frame, so the next line already sees no
        // camera.
        Object.DestroyImmediate(_camera.gameObject);
        Assert.Null(CameraManager.Instance);
    }

    [Fact]
    public void Without_a_target_the_camera_stays_where_it_is()
    {
        _camera.transform.position = new Vector3(1f, 2f, 3f);
        Run(30);
        // Set and cleared with no frame in between, so the target must leave no trace in later
        // frames.
        _camera.SetTarget(_target, CameraViewType.Level);
        _camera.ClearTarget();
        Run(30);
        Assert.Equal(new Vector3(1f, 2f, 3f), _camera.transform.position);
        Assert.Equal(Quaternion.Identity, _camera.transform.rotation);
    }

    [Fact]
    public void A_new_framing_of_the_same_target_is_glided_to_not_jumped_to()
    {
        _camera.SetTarget(_target, CameraViewType.Level);
        // A third of a second completes the move, so the glide below starts from the Level
        // framing.
        GameLoop.Tick(1f / 3f);
        _camera.SetTarget(_target, CameraViewType.People);
        Vector3 before = _camera.transform.position;

        GameLoop.Tick(1f / 60f);
        // The share covered in a frame is three times its length: 3 / 60 = 0.05.
        Vector3 expected = before + (Goal(Close) - before) * 0.05f;
        Assert.True(Vector3.Distance(expected, _camera.transform.position) < 1e-3f, $"{_camera.transform.position}");

        RunFor(1f);
        // The part of the way still to go. At 60 frames a second, 61 steps leave 0.95^61, about
        // 0.044.
        float left = Vector3.Distance(Goal(Close), _camera.transform.position) / Vector3.Distance(Goal(Close), before);
        Assert.InRange(left, 0.03f, 0.07f); // about 95 % of the way in a second
    }

    [Fact]
    public void A_frame_of_a_third_of_a_second_reaches_the_framing()
    {
        _camera.SetTarget(_target, CameraViewType.Level);
        // Half a second would give a share of 1.5, so landing on the goal shows that the share
        // stops at 1 and the camera does not overshoot.
        GameLoop.Tick(0.5f);
        Assert.True(Vector3.Distance(Goal(Wide), _camera.transform.position) < 1e-3f);
        Assert.True(Quaternion.Angle(Quaternion.Euler(Wide.rotate), _camera.transform.rotation) < 0.01f);
    }

    [Fact]
    public void After_a_teleport_the_camera_is_at_the_framing_in_the_same_frame()
    {
        _camera.SetTarget(_target, CameraViewType.People);
        Run(5);
        _target.position = new Vector3(-20f, 0f, 8f);
        // No tick follows, so the jump has to happen inside this call, and the position is
        // compared exactly.
        _camera.ImmediateLookAt();
        Assert.Equal(Goal(Close), _camera.transform.position);
        Assert.True(Quaternion.Angle(Quaternion.Euler(Close.rotate), _camera.transform.rotation) < 0.01f);
    }

    [Fact]
    public void A_label_is_pinned_to_the_screen_point_of_its_node()
    {
        // Unrotated at Z = -10, the camera looks along +Z straight at the target at the origin.
        _camera.transform.SetPositionAndRotation(new Vector3(0f, 0f, -10f), Quaternion.Identity);
        var label = (RectTransform)new GameObject("Label", typeof(RectTransform)).transform;
        _target.position = new Vector3(0f, 0f, 0f);

        _camera.UIFollowTransform(_target, label, new Vector2(10f, 40f));
        Vector3 screen = _camera.MainCamera!.WorldToScreenPoint(_target.position);
        // The offset is added in screen units after projection, and the depth is dropped to 0.
        Assert.Equal(new Vector3(screen.X + 10f, screen.Y + 40f, 0f), label.position);
    }
}
