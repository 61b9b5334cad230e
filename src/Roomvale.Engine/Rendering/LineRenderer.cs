using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.Rendering;

/// <summary>
/// A line through world points, drawn as a flat ribbon facing the camera, its width and colour blended from the
/// start to the end. Setting fewer points keeps the array: changing a path allocates only when it grows.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _positions = new Vector3[8];
    private int _count;

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>Points drawn; 0 draws nothing.</summary>
    public int positionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            _count = value;
        }
    }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    public Vector3 GetPosition(int index) => index >= 0 && index < _count ? _positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0 || index >= _count) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    /// <summary>Copies the first <see cref="positionCount"/> points of <paramref name="positions"/>.</summary>
    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var n = Math.Min(_count, positions.Count);
        for (var i = 0; i < n; i++) _positions[i] = positions[i];
    }

    protected internal override void OnEnable() => world.Lines.Add(this);

    protected internal override void OnDisable() => world.Lines.Remove(this);
}
