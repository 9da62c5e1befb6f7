using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Characters.Vision;

/// <summary>
/// A turning scanner: each frame it turns its object about its own up axis, measures with 256 short rays how
/// far the space around it is free and hands the distances to its material's "_FloatArray", so a shader can draw
/// a scanning fan that stops at obstacles. It also sweeps one look ray to and fro and logs what it touches.
/// </summary>
public class Scan : Behaviour
{
    /// <summary>Rays of the fan; the shader reads one distance per ray.</summary>
    public const int RayCount = 256;

    /// <summary>Length of every fan ray, in units.</summary>
    public const float RayLength = 2f;

    public const string FloatArrayProperty = "_FloatArray";

    /// <summary>Turning speed about the object's own up axis, degrees per second.</summary>
    public float speed;

    /// <summary>Half-width of the ray fan in degrees; also the range of the look sweep.</summary>
    public float angle;

    /// <summary>Distance measured by each ray of the fan, −1 for a ray that met nothing.</summary>
    public float[]? arrayFloat;

    /// <summary>The material that receives the distances.</summary>
    public Material? mat;

    /// <summary>Degrees by which the look sweep is shifted back: it starts at −<see cref="angle1"/> / 2.</summary>
    public float angle1 = 90f;

    /// <summary>Length of the look ray.</summary>
    public float distance = 1f;

    /// <summary>Speed of the look sweep, degrees per second.</summary>
    public float rotatePerSecond = 90f;

    protected override void Start() => arrayFloat = new float[RayCount];

    protected override void Update()
    {
        transform.Rotate(Vector3.UnitY, speed * Time.deltaTime, Space.Self);
        UpdateRay();
        Look();
    }

    /// <summary>Measures the fan and passes the distances to the material.</summary>
    public void UpdateRay()
    {
        arrayFloat ??= new float[RayCount];
        float a = angle * Mathf.Deg2Rad;
        float step = 2f * a / RayCount;
        float turn = (transform.eulerAngles.Y + 180f) * Mathf.Deg2Rad;
        Vector3 origin = transform.position;
        for (int i = 0; i < RayCount; i++)
        {
            float theta = step * (i + 1) + turn - a;
            var dir = new Vector3(MathF.Cos(theta), 0f, -MathF.Sin(theta));
            arrayFloat[i] = Physics.Raycast(origin, dir, out RaycastHit hit, RayLength) ? hit.distance : -1f;
        }
        mat?.SetFloatArray(FloatArrayProperty, arrayFloat);
    }

    /// <summary>The look ray at this moment of its sweep; true when it touched something.</summary>
    public bool Look()
    {
        // a sweep without range stays at its start instead of wrapping into nonsense
        float sweep = angle > 0f ? Mathf.Repeat(rotatePerSecond * Time.time, angle) : 0f;
        float o = sweep - angle1 / 2f;
        return LookAround(Quaternion.Euler(0f, o, 0f), distance);
    }

    /// <summary>One look ray along the object's forward axis turned by <paramref name="eulerAnger"/>; logs what it meets.</summary>
    public bool LookAround(Quaternion eulerAnger, float distance)
    {
        Vector3 dir = Vector3.Transform(transform.forward, eulerAnger);
        if (!Physics.Raycast(transform.position, dir, out RaycastHit hit, distance)) return false;
        Debug.Log("看到了：" + hit.collider.gameObject.name);
        return true;
    }
}
