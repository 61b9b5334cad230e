using System.Numerics;
using System.Runtime.CompilerServices;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.Rendering;

/// <summary>
/// A 64-bit digest of what a picture is drawn from, built value by value each frame and compared with the last
/// frame's: equal digests mean an equal picture. Objects count by identity, numbers by their exact bits.
/// </summary>
public struct ChangeHash
{
    private const ulong Prime = 0x100000001B3UL;
    private ulong _value;

    public ChangeHash() => _value = 0xCBF29CE484222325UL;

    public readonly ulong Value => _value;

    public void Add(ulong value)
    {
        // Each value is mixed whole (a multiply-xorshift step), so neighbouring numbers do not cancel out.
        var v = (_value ^ value) * Prime;
        _value = v ^ (v >> 29);
    }

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(bool value) => Add(value ? 1UL : 2UL);

    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    public void Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Color c)
    {
        Add(c.r);
        Add(c.g);
        Add(c.b);
        Add(c.a);
    }

    public void Add(Rect r)
    {
        Add(r.x);
        Add(r.y);
        Add(r.width);
        Add(r.height);
    }

    public void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13);
        Add(m.M21); Add(m.M22); Add(m.M23);
        Add(m.M31); Add(m.M32); Add(m.M33);
        Add(m.M41); Add(m.M42); Add(m.M43);
    }

    /// <summary>An object by identity (null counts too).</summary>
    public void AddIdentity(object? o) => Add(o is null ? 0 : RuntimeHelpers.GetHashCode(o));

    public void Add(ReadOnlySpan<char> letters) => Add(string.GetHashCode(letters));
}
