using System.Runtime.InteropServices;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// A perspective view of the world from the camera's transform: it looks along its +z (forward), +x is the
/// screen's right and +y its up; position and rotation are used, scale is not.
/// <para>
/// Screen points are pixels with the origin at the bottom left and y up; viewport points run 0–1 over the
/// same area; in both, z is the distance in front of the camera along its forward axis (negative behind it).
/// </para>
/// <para>
/// Matrices for the host: <see cref="worldToCameraMatrix"/> and <see cref="projectionMatrix"/> are System.Numerics
/// row-vector matrices (<c>clip = Vector4.Transform(new Vector4(p, 1), worldToCameraMatrix * projectionMatrix)</c>).
/// Camera space follows the OpenGL habit: the view matrix includes the mirror of z, so the camera looks down −z
/// there, and the projection maps depth to clip z in [−w, w] (near plane −1, far plane +1). Used as given, the
/// drawn image matches <see cref="WorldToScreenPoint"/> exactly. OpenGL reading the matrix memory as column-major
/// (glUniformMatrix4fv with transpose false) needs no change; Raylib-cs matrices follow raymath's column-vector
/// habit, so pass <c>Matrix4x4.Transpose(m)</c> there. Front faces wind clockwise on screen: with OpenGL's default
/// counter-clockwise front, cull GL_FRONT (or set glFrontFace(GL_CW)).
/// </para>
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> _enabled = new();
    private static readonly List<Camera> _byDepth = new();
    private static bool _orderDirty;
    private float? _aspect;
    private float _depth;

    static Camera() => EngineRuntime.OnReset(ResetAll);

    /// <summary>Vertical opening angle in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Layers drawn by this camera (bit i for layer i); all by default.</summary>
    public int cullingMask { get; set; } = LayerMask.All;

    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Drawing order among cameras: lower depth draws first.</summary>
    public float depth
    {
        get => _depth;
        set
        {
            _depth = value;
            _orderDirty = true;
        }
    }

    /// <summary>When set, the host draws this camera into the texture (and applies it) instead of the screen.</summary>
    public Texture2D? targetTexture { get; set; }

    public int pixelWidth => targetTexture?.width ?? Screen.width;
    public int pixelHeight => targetTexture?.height ?? Screen.height;

    /// <summary>Width over height; follows the drawing surface unless set.</summary>
    public float aspect
    {
        get => _aspect ?? (float)pixelWidth / pixelHeight;
        set => _aspect = value;
    }

    /// <summary>Goes back to following the drawing surface's shape.</summary>
    public void ResetAspect() => _aspect = null;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or none.</summary>
    public static Camera? main
    {
        get
        {
            foreach (Camera c in _enabled)
                if (c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>The enabled cameras on active objects, in drawing order (depth, then the order they were enabled).</summary>
    public static ReadOnlySpan<Camera> allCameras
    {
        get
        {
            if (_orderDirty)
            {
                _byDepth.Clear();
                _byDepth.AddRange(_enabled);
                // insertion sort keeps the enable order among equal depths and allocates nothing
                for (int i = 1; i < _byDepth.Count; i++)
                {
                    Camera c = _byDepth[i];
                    int j = i - 1;
                    for (; j >= 0 && _byDepth[j]._depth > c._depth; j--) _byDepth[j + 1] = _byDepth[j];
                    _byDepth[j + 1] = c;
                }
                _orderDirty = false;
            }
            return CollectionsMarshal.AsSpan(_byDepth);
        }
    }

    public static int allCamerasCount => _enabled.Count;

    protected override void OnEnable()
    {
        _enabled.Add(this);
        _orderDirty = true;
    }

    protected override void OnDisable()
    {
        _enabled.Remove(this);
        _orderDirty = true;
    }

    /// <summary>World to camera space, z mirrored so the camera looks down −z (row-vector convention).</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation))
        * Matrix4x4.CreateScale(1f, 1f, -1f);

    public Matrix4x4 cameraToWorldMatrix
    {
        get
        {
            Matrix4x4.Invert(worldToCameraMatrix, out Matrix4x4 m);
            return m;
        }
    }

    /// <summary>Camera space to OpenGL clip space (row-vector convention, clip z in [−w, w]).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f), n = nearClipPlane, far = farClipPlane;
            return new Matrix4x4(
                f / aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / (n - far), -1,
                0, 0, 2f * far * n / (n - far), 0);
        }
    }

    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    /// <summary>Viewport position (0–1 across the drawn area, origin bottom left) and the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 local = Vector3.Transform(position - transform.position, Quaternion.Inverse(transform.rotation));
        float z = local.Z;
        // a point in the camera's plane has no projection; keep it far off to the side instead of NaN
        float divisor = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float t = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Vector3(0.5f + 0.5f * local.X / (divisor * t * aspect), 0.5f + 0.5f * local.Y / (divisor * t), z);
    }

    /// <summary>Pixel position (origin bottom left, y up) and the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ViewportToScreenPoint(Vector3 p) => new(p.X * pixelWidth, p.Y * pixelHeight, p.Z);

    public Vector3 ScreenToViewportPoint(Vector3 p) => new(p.X / pixelWidth, p.Y / pixelHeight, p.Z);

    /// <summary>The world point at viewport position (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => transform.position + Vector3.Transform(ViewDirection(viewport) * viewport.Z, transform.rotation);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport position.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 local = ViewDirection(viewport);
        Quaternion r = transform.rotation;
        return new Ray(transform.position + Vector3.Transform(local * nearClipPlane, r), Vector3.Transform(local, r));
    }

    /// <summary>The ray from the near plane through a pixel (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>The camera-space direction through a viewport point, scaled so its forward part is 1.</summary>
    private Vector3 ViewDirection(Vector3 viewport)
    {
        float t = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Vector3((viewport.X * 2f - 1f) * t * aspect, (viewport.Y * 2f - 1f) * t, 1f);
    }

    private static void ResetAll()
    {
        _enabled.Clear();
        _byDepth.Clear();
        _orderDirty = false;
    }
}
