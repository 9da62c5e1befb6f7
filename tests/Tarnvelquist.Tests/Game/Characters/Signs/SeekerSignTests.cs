/*
 * Checks where the seeker sign sits, which way it turns and when it shows, by moving a target
 * about in screen coordinates. Most tests call Start, which sets up the match and freezes the
 * camera, then TargetAtScreen, which places the target and runs the game briefly so the sign can
 * respond. They then read the pin's enabled flag, the sign's position and its angle. The remaining
 * tests cover the hand-over of signs to seekers, the clamping arithmetic and the separate
 * controller that toggles a sign object.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Characters.Signs;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters.Signs;

/// <summary>The screen-edge sign that points at a computer seeker walking off screen.</summary>
public sealed class SeekerSignTests : ContentTest
{
    /// <summary>
    /// These fields are null until Start fills them, so a test that does without Start must not use
    /// the helpers that read the sign, camera or target.
    /// </summary>
    private AIMatch _match = null!;
    private SeekerSign _sign = null!;
    private Camera _camera = null!;
    private Transform _target = null!;

    private RectTransform SignRect => (RectTransform)_sign.transform;

    /// <summary>
    /// Inactive objects are searched too, so the image is found even while its object is switched
    /// off.
    /// </summary>
    private Image Pin => _sign.GetComponentInChildren<Image>(includeInactive: true)!;

    /// <summary>
    /// A hiding player's match with one computer seeker, its sign handed a stand-in target the test moves about,
    /// the camera held where it is.
    /// </summary>
    private void Start()
    {
        _match = AIMatch.Start();
        _match.HoldAllBut();
        UIManager ui = UIManager.Instance!;
        _sign = ui.SeekerSigns[0].GetComponent<SeekerSign>()!;
        // Confirms the match's own wiring before the target is replaced a few lines below.
        Assert.Same(_match.Seeker.transform, _sign._targetTrans);
        // With its manager disabled the camera stays put, so a world position computed from a
        // screen point still projects to that point when the sign is checked.
        CameraManager.Instance!.enabled = false;
        _camera = Camera.main!;
        _target = new GameObject("Target").transform;
        _sign._targetTrans = _target;
    }

    /// <summary>Puts the target where the camera shows it at a screen point (possibly off screen), 20 units deep.</summary>
    private void TargetAtScreen(float x, float y)
    {
        // The third component is the depth in front of the camera, so x and y may lie outside the
        // screen while the target remains ahead of the viewer.
        _target.position = _camera.ScreenToWorldPoint(new Vector3(x, y, 20f));
        AIMatch.Run(0.02f);
    }

    private float Angle => SignRect.eulerAngles.Z;

    /// <summary>
    /// Compares through the wrapped difference, since Euler angles may be reported as 270 where -90
    /// is expected; those two differ by 0 here.
    /// </summary>
    private static void SameAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, actual)) < 0.5f, $"angle {actual}, expected {expected}");

    private static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 0.5f, $"at {actual}, expected {expected}");

    [Fact]
    public void The_match_hands_each_computer_seeker_its_sign_and_mark()
    {
        _match = AIMatch.Start(seekerNum: 2);
        UIManager ui = UIManager.Instance!;
        for (int i = 0; i < _match.Level.seekers.Count; i++)
        {
            var seeker = (AIContrller)_match.Level.seekers[i];
            Assert.Same(seeker.transform, ui.SeekerSigns[i].GetComponent<SeekerSign>()!._targetTrans);
            Assert.Same(ui.warnSigns[i], seeker.WarnSignRect);
        }
        // With two seekers only indexes 0 and 1 are handed out, so the third sign must be left
        // without a target.
        Assert.Null(ui.SeekerSigns[2].GetComponent<SeekerSign>()!._targetTrans);
    }

    [Fact]
    public void A_seeker_on_screen_shows_no_sign()
    {
        Start();
        TargetAtScreen(Screen.width * 0.3f, Screen.height * 0.6f);

        Assert.False(Pin.enabled);
        // placed all the same: on the seeker, turned by the rule's quarter turn
        Near(new Vector2(Screen.width * 0.3f, Screen.height * 0.6f), SignRect.position);
        SameAngle(-90f, Angle);
    }

    [Fact]
    public void A_seeker_beyond_the_right_edge_shows_the_sign_at_that_edge_at_its_height_pointing_right()
    {
        Start();
        // Half the sign's width on screen, scale included: a 100 wide rect at scale 0.5 gives 25,
        // so the sign's position is expected 25 short of the edge and the whole picture stays
        // visible.
        float half = SignRect.rect.width * SignRect.lossyScale.X / 2f;
        TargetAtScreen(Screen.width + 300f, Screen.height * 0.4f);

        Assert.True(Pin.enabled);
        Near(new Vector2(Screen.width - half, Screen.height * 0.4f), SignRect.position);
        SameAngle(-90f, Angle);
    }

    [Fact]
    public void A_seeker_beyond_a_corner_puts_the_sign_in_the_corner_pointing_across()
    {
        Start();
        Vector2 half = SignRect.rect.size * SignRect.lossyScale.X / 2f;
        // Overshooting by 400 on both axes makes the way out diagonal, and x and y have to be
        // clamped together.
        TargetAtScreen(-400f, Screen.height + 400f);

        Assert.True(Pin.enabled);
        Near(new Vector2(half.X, Screen.height - half.Y), SignRect.position);
        // up and to the left: the picture's up side leans 45 degrees to the left
        SameAngle(45f, Angle);
    }

    [Fact]
    public void A_point_behind_the_camera_is_not_in_view_even_where_its_viewport_position_falls_inside()
    {
        Start();
        Transform eye = _camera.transform;
        // A point straight behind the camera still projects to the middle of the viewport, so
        // testing x and y against 0 to 1 would accept it. IsInView therefore has to take depth
        // into account.
        Vector3 behind = eye.position - eye.forward * 20f;
        Vector3 vp = _camera.WorldToViewportPoint(behind);
        Assert.InRange(vp.X, 0f, 1f);
        Assert.InRange(vp.Y, 0f, 1f);

        Assert.False(_sign.IsInView(behind));
        Assert.True(_sign.IsInView(eye.position + eye.forward * 20f));
    }

    [Fact]
    public void After_the_match_the_sign_is_hidden_and_stays_put()
    {
        Start();
        TargetAtScreen(Screen.width + 300f, Screen.height * 0.4f);
        Assert.True(Pin.enabled);
        EventUtil.SendMessage(GameEventType.EndGame);
        // Recorded after the match ends but before the target jumps to the opposite side, so a
        // sign that still followed would end up somewhere else.
        Vector3 at = SignRect.position;

        TargetAtScreen(-300f, Screen.height * 0.2f);

        Assert.False(Pin.enabled);
        Assert.Equal(at, SignRect.position);
    }

    [Fact]
    public void On_a_reward_level_no_sign_moves()
    {
        Start();
        TargetAtScreen(Screen.width + 300f, Screen.height * 0.4f);
        Vector3 at = SignRect.position;
        // The level type changes while the sign is already placed at the right edge, and only its
        // position is checked afterwards, not its visibility.
        GameManager.Instance.LevelType = LevelType.Award;

        TargetAtScreen(-300f, Screen.height * 0.2f);

        Assert.Equal(at, SignRect.position);
    }

    /// <summary>
    /// The area spans x 20 to 780 and y 10 to 560. The first point lies inside and is unchanged,
    /// the second has only its x raised from -10 to 20, and the third is cut on both axes to the
    /// far corner.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 100f, 50f)]
    [InlineData(-10f, 50f, 20f, 50f)]
    [InlineData(900f, 900f, 780f, 560f)]
    public void A_point_is_clamped_into_the_area(float x, float y, float cx, float cy) =>
        Assert.Equal(new Vector2(cx, cy), SeekerSign.GetClampPos(new Vector2(x, y), Rect.MinMaxRect(20f, 10f, 780f, 560f)));

    [Fact]
    public void A_sign_controller_switches_its_sign_off_while_its_model_is_seen_and_on_once_it_is_not()
    {
        Start();
        Transform eye = _camera.transform;
        var model = new GameObject("Model");
        // The model needs a mesh and a renderer, as the controller's switch depends on the model
        // being seen.
        model.AddComponent<MeshFilter>().sharedMesh = MeshCache.Get("Test/Box", b => b.AddBox(Vector3.One));
        model.AddComponent<MeshRenderer>();
        model.transform.position = eye.position + eye.forward * 20f;
        var sign = new GameObject("Sign");
        model.AddComponent<SeekerSignController>().Init(sign);

        AIMatch.Run(0.04f);
        Assert.False(sign.activeSelf);
        Assert.True(Logged("进入屏幕："));

        // Moves the model from 20 units ahead to 20 behind, so it leaves the view without the
        // camera turning.
        model.transform.position = eye.position - eye.forward * 20f;
        AIMatch.Run(0.04f);
        Assert.True(sign.activeSelf);
        Assert.True(Logged("从屏幕出去："));
    }
}
