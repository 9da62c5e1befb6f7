using System.Runtime.InteropServices;
using System.Runtime.CompilerServices;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// A running 64-bit hash of everything a picture is drawn from (matrices, colours, versions, texts), so a frame that
/// would draw what the last one drew can be told apart from one that changed without keeping a copy of the last.
/// Built fresh each frame on the stack; allocates nothing.
/// </summary>
internal struct PictureHash
{
    private const ulong Prime = 0x100000001B3UL;
    private ulong _h;

    public PictureHash() => _h = 0xCBF29CE484222325UL;

    public readonly ulong Value
    {
        get
        {
            // a final mix, so hashes that differ only in their low bits spread over all of them
            ulong h = _h ^ (_h >> 33);
            h *= 0xFF51AFD7ED558CCDUL;
            return h ^ (h >> 33);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(ulong v) => _h = (_h ^ v) * Prime + (_h >> 29);

    public void Add(int v)
    {
        ulong bits = (uint)v;
        Add(bits);
    }

    public void Add(bool v) => Add(v ? 1UL : 0UL);

    public void Add(float v)
    {
        ulong bits = BitConverter.SingleToUInt32Bits(v);
        Add(bits);
    }

    public void Add(Vector2 v) => Add(((ulong)BitConverter.SingleToUInt32Bits(v.X) << 32) | BitConverter.SingleToUInt32Bits(v.Y));

    public void Add(Vector3 v)
    {
        Add(new Vector2(v.X, v.Y));
        Add(v.Z);
    }

    public void Add(in Matrix4x4 m)
    {
        foreach (float f in MemoryMarshal.CreateReadOnlySpan(ref Unsafe.AsRef(in m.M11), 16)) Add(f);
    }

    public void Add(Engine.Mathematics.Color c)
    {
        Add(new Vector2(c.r, c.g));
        Add(new Vector2(c.b, c.a));
    }

    /// <summary>A text by its characters, so an equal text built anew each frame counts as unchanged.</summary>
    public void Add(string? s)
    {
        if (s is null)
        {
            Add(0UL);
            return;
        }
        Add(s.Length);
        Add(string.GetHashCode(s.AsSpan()));
    }
}
