using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws; none draws nothing.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    private bool _ownCopy;

    /// <summary>The mesh as assigned, possibly shared with other objects.</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _ownCopy = false;
        }
    }

    /// <summary>
    /// This object's own mesh: reading copies a shared mesh once so that edits stay on this object. Assigning
    /// makes the given mesh this object's own (code that builds a mesh and hands it over edits it in place).
    /// </summary>
    public Mesh? mesh
    {
        get
        {
            if (_mesh is not null && !_ownCopy)
            {
                _mesh = new Mesh(_mesh) { name = _mesh.name + " Instance" };
                _ownCopy = true;
            }
            return _mesh;
        }
        set
        {
            _mesh = value;
            _ownCopy = value is not null;
        }
    }
}
