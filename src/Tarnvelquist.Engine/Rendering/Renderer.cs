using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// Makes an object visible: what to draw comes from the subclass (a mesh, bone parts, particles), how from its
/// materials, one per sub-mesh. Only enabled renderers on active objects are drawn, and only by cameras whose
/// culling mask holds the object's layer.
/// <para>
/// <see cref="sharedMaterials"/> are the assets as assigned and may be shared by many renderers.
/// Reading <see cref="material"/> or <see cref="materials"/> first gives this renderer its own copies, so changes
/// through them touch this renderer only; assigning <see cref="material"/> puts the given material in slot 0 as it is.
/// </para>
/// </summary>
public abstract class Renderer : Behaviour, ILiveSlot
{
    private Material?[] _materials = [];
    private bool[] _ownCopy = [];

    /// <summary>The material of slot 0 as assigned, or none.</summary>
    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetSlot(0, value, false);
    }

    /// <summary>
    /// This renderer's own copy of its first material, made on first read from the shared one (or a fresh default
    /// material when there is none). Assigning puts the given material in slot 0 as it is.
    /// </summary>
    public Material material
    {
        get => OwnCopy(0);
        set => SetSlot(0, value, false);
    }

    /// <summary>A copy of the material slots; assigning replaces all of them.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = (Material?[])value.Clone();
            _ownCopy = new bool[value.Length];
        }
    }

    /// <summary>This renderer's own copies of all its materials (see <see cref="material"/>); assigning replaces all slots.</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[_materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnCopy(i);
            return result;
        }
        set => sharedMaterials = value;
    }

    public int materialCount => _materials.Length;

    /// <summary>The material of slot <paramref name="index"/> without copying; none when the slot is empty or missing.</summary>
    public Material? GetSharedMaterial(int index) => (uint)index < (uint)_materials.Length ? _materials[index] : null;

    /// <summary>The box around what this renderer draws, in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Hands this renderer's draws for the current frame to <paramref name="list"/>.</summary>
    internal abstract void Submit(RenderList list);

    int ILiveSlot.LiveSlot { get; set; } = -1;

    protected sealed override void OnEnable() => LiveRenderers.Set.Add(this);

    protected sealed override void OnDisable() => LiveRenderers.Set.Remove(this);

    private Material OwnCopy(int index)
    {
        if (index >= _materials.Length) SetSlot(index, null, false);
        if (_ownCopy[index] && _materials[index] is { } own) return own;
        Material? shared = _materials[index];
        Material copy = shared is null ? new Material() : new Material(shared) { name = shared.name + " (Instance)" };
        _materials[index] = copy;
        _ownCopy[index] = true;
        return copy;
    }

    private void SetSlot(int index, Material? value, bool own)
    {
        if (index >= _materials.Length)
        {
            Array.Resize(ref _materials, index + 1);
            Array.Resize(ref _ownCopy, index + 1);
        }
        _materials[index] = value;
        _ownCopy[index] = own;
    }
}
