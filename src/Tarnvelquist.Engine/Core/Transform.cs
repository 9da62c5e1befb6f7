/*
 * Keeps the tree of scene objects and turns each local pose into a world pose on demand. Pose
 * setters store local values only, and the world ones convert through the parent first. They then
 * call Invalidate, which flags the object and its descendants, and the next world read runs
 * Refresh, which rebuilds the cached matrix and rotation from the parent's. The tree is held on
 * two sides, _parent and the parent's children list, while parentless objects are listed by their
 * scene; SetParent, TakeOver and DetachForDestroy must keep these in step.
 */
namespace Tarnvelquist.Engine.Core;

/// <summary>Whether a move or turn is measured in the object's own axes or in world axes.</summary>
public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with the world pose derived and cached.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> children = new();

    /// <summary>
    /// Starts true so that the first world read computes the two cached fields below, which hold no
    /// usable pose until then.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    /// <summary>Set whenever the world pose changes; cleared by whoever watches it.</summary>
    public bool hasChanged { get; set; } = true;

    /// <summary>Set whenever the world pose changes; the physics world clears it when it has synced its body.</summary>
    internal bool physicsDirty = true;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalised on each write, so repeated turns through Rotate do not let the length
            // drift away from 1.
            _localRotation = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 localEulerAngles
    {
        get => _localRotation.eulerAngles;
        // Only the quaternion is stored, so the angles read back are derived and may differ from
        // those set.
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            // Only the local position is stored. Under an unrotated parent at (10,0,0) with scale
            // 2, a world value of (14,0,0) is kept as (2,0,0).
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            Invalidate();
        }
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            Quaternion v = Quaternion.Normalize(value);
            // Solves world = parent * local for local, the inverse of the product in Refresh.
            _localRotation = _parent is null ? v : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * v);
            Invalidate();
        }
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // Built from the new direction and world up alone, so any earlier roll about the forward
        // axis is not kept.
        set => rotation = Quaternion.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local-to-world matrix in row-vector form (<c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inv);
            return inv;
        }
    }

    /// <summary>
    /// Points take scale, rotation and translation; TransformVector leaves out the translation, and
    /// the Direction methods only rotate, so they keep the length.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // Each setter writes its own local field using only the parent's pose, so neither call
        // disturbs the other's result.
        rotation = rot;
        position = pos;
    }

    /// <summary>
    /// A Self offset is rotated but not scaled: moving by (0,0,1) covers one world unit whatever
    /// the object's scale.
    /// </summary>
    public void Translate(Vector3 offset, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(offset) : offset;

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.Euler(eulers);
        // The right-hand factor applies first, so q on the right turns about the object's own
        // axes, and q on the left of the world rotation turns about world axes.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    /// <summary>Turns the object so its forward axis points at <paramref name="worldPosition"/>.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 dir = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // was.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    /// <summary>Direct child by name; a path "a/b" walks down several levels.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current.children)
            {
                // The first child with the name is taken and the search never backs up: with two
                // children "a", a "b" under the second is not found by "a/b".
                if (c.gameObject.name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search for a descendant with the given name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform c in children)
        {
            // A child is tested before its own descendants, and the starting object itself is not
            // tested.
            if (c.gameObject.name == name) return c;
            Transform? found = c.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this object, so it counts as its own child; SetParent relies on that to refuse
        // parenting an object to itself.
        for (Transform? t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>
    /// The fallback runs only for a parentless object; its order is kept by the scene.
    /// </summary>
    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? gameObject.scene.IndexOfRoot(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }
        // Removing first shortens the list, so the clamp allows the last place: of three children,
        // index 5 becomes 2. This is also how int.MaxValue means last.
        _parent.children.Remove(this);
        _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this object under <paramref name="newParent"/> (none: to the scene root).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        // Checked before anything changes; a cycle would make root, IsChildOf and Refresh run
        // without end.
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent {name} under its own descendant {newParent.name}");
        // The world pose must be read while the old parent is still attached. The read also clears
        // _worldDirty, so the Invalidate below does not take its early exit.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        if (_parent is null) gameObject.scene.RemoveRoot(gameObject);
        else _parent.children.Remove(this);

        _parent = newParent;
        if (newParent is null) SceneManager.AddRoot(gameObject);
        else
        {
            newParent.children.Add(this);
            SetSceneRecursive(newParent.gameObject.scene);
        }

        if (worldPositionStays)
        {
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            _localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            // Divides out the new parent's scale per axis: world scale 6 under a parent of scale 2
            // gives local 3.
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        Invalidate();
        gameObject.RefreshActiveInHierarchy();
        parentChangeKeptWorld = worldPositionStays;
        OnParentChanged();
    }

    /// <summary>Whether the last parent change kept the world pose; UI rectangles read it in <see cref="OnParentChanged"/>.</summary>
    internal bool parentChangeKeptWorld;

    /// <summary>Runs after the parent changed; UI rectangles use it to re-anchor.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>
    /// A parent axis scaled to almost zero cannot be divided out, so the world scale is used as the
    /// local one instead of an infinite value.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    internal void SetSceneRecursive(Scene scene)
    {
        gameObject.scene = scene;
        // Every object holds its own scene reference, so the whole subtree has to be updated.
        foreach (Transform c in children) c.SetSceneRecursive(scene);
    }

    /// <summary>Marks this transform and its descendants as moved.</summary>
    protected void Invalidate()
    {
        // Stops only if all three flags are still set. They are cleared by different readers, so
        // after a Refresh clears just _worldDirty, the next move must walk the subtree again.
        if (_worldDirty && physicsDirty && hasChanged) return;
        _worldDirty = true;
        hasChanged = true;
        physicsDirty = true;
        OnMoved();
        for (int i = 0; i < children.Count; i++) children[i].Invalidate();
    }

    /// <summary>Runs when the world pose became stale.</summary>
    protected virtual void OnMoved() { }

    private void Refresh()
    {
        if (!_worldDirty) return;
        // With row vectors the leftmost matrix applies first: scale, then rotation, then
        // translation, then the parent's matrix. Quaternion products below run the other way,
        // parent on the left.
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, so stale ancestors are rebuilt from
            // the top down.
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _worldDirty = false;
    }

    /// <summary>Sets the world pose from the physics world without flagging it for the next sync back.</summary>
    internal void SetWorldPoseFromPhysics(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
        // Must come last, because both setters raise the flag through Invalidate. Descendants keep
        // theirs raised, and hasChanged stays set.
        physicsDirty = false;
    }

    /// <summary>Takes the place of another transform on the same object (UI rectangles replace plain transforms).</summary>
    internal virtual void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        children.AddRange(old.children);
        // Emptied so that each child is listed under one parent only.
        old.children.Clear();
        foreach (Transform c in children) c._parent = this;
        // Replacing the slot in place keeps the sibling index. A root needs no swap here, since
        // scenes list roots by game object.
        if (_parent is not null) _parent.children[_parent.children.IndexOf(old)] = this;
        Invalidate();
    }

    /// <summary>
    /// Unlinks this object from its parent or scene but leaves its own children attached and its
    /// pose fields unchanged.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (_parent is null) gameObject.scene.RemoveRoot(gameObject);
        else _parent.children.Remove(this);
        _parent = null;
    }
}
