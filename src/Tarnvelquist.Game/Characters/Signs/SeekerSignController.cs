using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Characters.Signs;

/// <summary>
/// Switches a sign object off while the model it sits on is seen by a camera and on again once no camera sees it,
/// so a model could carry its own off-screen sign. Nothing in the game sets one up: the seekers' signs are
/// <see cref="SeekerSign"/>s that track their seeker themselves.
/// </summary>
public class SeekerSignController : Behaviour
{
    /// <summary>The sign object switched.</summary>
    protected GameObject? _seekerSignObj;

    private readonly List<Renderer> _renderers = new();
    private bool _visible;
    private bool _known;

    public void Init(GameObject seekerSignObj) => _seekerSignObj = seekerSignObj;

    protected override void Start() => gameObject.GetComponentsInChildren(_renderers);

    /// <summary>After the cameras have moved, each change between seen and unseen is acted on once.</summary>
    protected override void LateUpdate()
    {
        bool visible = IsSeenByAnyCamera();
        if (_known && visible == _visible) return;
        _known = true;
        _visible = visible;
        if (visible) OnBecameVisible();
        else OnBecameInvisible();
    }

    private void OnBecameVisible()
    {
        Debug.Log("进入屏幕：" + _seekerSignObj);
        if (_seekerSignObj.Alive()) _seekerSignObj.SetActive(false);
    }

    private void OnBecameInvisible()
    {
        Debug.Log("从屏幕出去：" + _seekerSignObj);
        if (_seekerSignObj.Alive()) _seekerSignObj.SetActive(true);
    }

    private bool IsSeenByAnyCamera()
    {
        foreach (Camera cam in Camera.allCameras)
            foreach (Renderer r in _renderers)
                if (r.Alive() && r.isActiveAndEnabled && InView(cam, r.bounds)) return true;
        return false;
    }

    /// <summary>Some corner of the box lies in front of the camera and the corners in front overlap the screen.</summary>
    private static bool InView(Camera cam, Bounds box)
    {
        Vector3 forward = cam.transform.forward, eye = cam.transform.position;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool inFront = false;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.min.X : box.max.X, (i & 2) == 0 ? box.min.Y : box.max.Y, (i & 4) == 0 ? box.min.Z : box.max.Z);
            if (Vector3.Dot(corner - eye, forward) <= 0f) continue;
            inFront = true;
            Vector3 vp = cam.WorldToViewportPoint(corner);
            minX = MathF.Min(minX, vp.X);
            maxX = MathF.Max(maxX, vp.X);
            minY = MathF.Min(minY, vp.Y);
            maxY = MathF.Max(maxY, vp.Y);
        }
        return inFront && maxX >= 0f && minX <= 1f && maxY >= 0f && minY <= 1f;
    }
}
