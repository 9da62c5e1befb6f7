using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// One skin's picture to take on the GPU: a fresh body in the skin's material, posed by the characters' own idle motion,
/// and a camera three-quarters from the front and a little above that the whole figure fills. Disposing clears both
/// away; they stand at the scene's origin until then, so they live only while the picture is taken.
/// </summary>
internal sealed class SkinPortrait : IDisposable
{
    private const float FieldOfView = 22f;

    /// <summary>How far round towards the figure's right the camera stands, and how far it looks down, in degrees.</summary>
    private const float Yaw = 28f, Pitch = 9f;

    /// <summary>A moment of the idle motion with the eyes open and the arms a little out.</summary>
    private const float IdleMoment = 0.6f;

    private readonly GameObject _figure = new("Skin Portrait");
    private readonly GameObject _cameraObject = new("Skin Portrait Camera");

    /// <summary>Dresses and poses a figure and sets a camera on it, for the picture at (x, y) of the given size.</summary>
    public SkinPortrait(Prefab body, Material? skin, int x, int y, int size)
    {
        // never a camera of the scene: the renderer reads its pose and lens only
        _cameraObject.SetActive(false);
        Animator animator = _figure.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimation.Controller;
        GameObject dressed = Object.Instantiate(body, _figure.transform);
        if (skin is not null && dressed.GetComponentInChildren<SkinnedMeshRenderer>() is { } renderer) renderer.sharedMaterial = skin;
        animator.Rebind();
        animator.Evaluate(IdleMoment);
        Camera camera = _cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.aspect = 1f;
        Frame(camera, Bounds(_figure));
        Shot = new ThumbnailShot(_figure, camera, x, y, size, size);
    }

    public ThumbnailShot Shot { get; }

    public void Dispose()
    {
        Object.DestroyImmediate(_figure);
        Object.DestroyImmediate(_cameraObject);
    }

    private static Bounds Bounds(GameObject figure)
    {
        Renderer[] renderers = figure.GetComponentsInChildren<Renderer>();
        if (renderers.Length == 0) return new Bounds(Vector3.Zero, Vector3.One);
        Bounds box = renderers[0].bounds;
        foreach (Renderer r in renderers) box.Encapsulate(r.bounds);
        return box;
    }

    /// <summary>Turns the camera to the view and backs it off until every corner of the box is inside the picture.</summary>
    private static void Frame(Camera camera, Bounds box)
    {
        Quaternion turn = Quaternion.Euler(Pitch, 180f + Yaw, 0f);
        Vector3 right = Vector3.Transform(Vector3.UnitX, turn), up = Vector3.Transform(Vector3.UnitY, turn);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, turn);
        float reach = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        float distance = 0f;
        Vector3 e = box.extents;
        for (int corner = 0; corner < 8; corner++)
        {
            var o = new Vector3((corner & 1) == 0 ? -e.X : e.X, (corner & 2) == 0 ? -e.Y : e.Y, (corner & 4) == 0 ? -e.Z : e.Z);
            float side = MathF.Max(MathF.Abs(Vector3.Dot(o, right)), MathF.Abs(Vector3.Dot(o, up)));
            // a corner nearer the camera than the centre needs more room: it looks bigger
            distance = MathF.Max(distance, side / reach - Vector3.Dot(o, forward));
        }
        float depth = e.Length();
        camera.transform.rotation = turn;
        camera.transform.position = box.center - forward * distance;
        camera.nearClipPlane = MathF.Max(0.05f, distance - depth * 1.5f);
        camera.farClipPlane = distance + depth * 1.5f;
    }
}
