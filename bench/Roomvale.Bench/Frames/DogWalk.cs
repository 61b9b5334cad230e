using System.Numerics;
using Roomvale.Engine.Core;

namespace Roomvale.Bench.Frames;

/// <summary>
/// Walks the room's dog to and fro in front of the bed, a step a frame: something moving in the room, as a player
/// sees it while the dog walks, so the frames measured are those of a 3D view that changes.
/// </summary>
internal sealed class DogWalk
{
    private readonly Transform? _dog;
    private readonly Vector3 _home;
    private readonly double _frameSeconds;
    private int _steps;

    public DogWalk(Transform? dog, double frameSeconds)
    {
        _dog = dog;
        _home = dog?.localPosition ?? Vector3.Zero;
        _frameSeconds = frameSeconds;
    }

    /// <summary>Three quarters of a metre each side of where it sat, there and back every four seconds, facing the way it goes.</summary>
    public void Step()
    {
        if (_dog is null) return;
        var phase = (float)(++_steps * _frameSeconds * Math.PI / 2.0);
        _dog.localPosition = _home + new Vector3(0.75f * MathF.Sin(phase), 0, 0);
        _dog.localEulerAngles = new Vector3(0, MathF.Cos(phase) >= 0 ? 0 : 180, 0);
    }
}
