using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.Menus;

namespace Roomvale.Game.Stage;

/// <summary>
/// The dog's walk: when the player has held the pointer on the floor (not on a control, not dragging an item)
/// long enough for its way to show, letting go sends the dog along that way at a trot, legs swinging and body bobbing, turning to face where
/// it goes; it stops at the end and stands. The way is kept from the path generator while it is shown.
/// </summary>
public sealed class PetWalk : Component
{
    public const float Speed = 0.75f;
    public const float HoldSeconds = 0.3f;
    private const float StrideRate = 11f;
    private const float Swing = 28f;
    private const float TurnRate = 8f;

    public Transform[] legs = Array.Empty<Transform>();

    private readonly List<Vector3> _shown = new();
    private readonly List<Vector3> _route = new();
    private PathGenerator? _paths;
    private float _held;
    private bool _fromFloor;
    private int _next = -1;
    private float _stride;
    private float _standHeight;

    /// <summary>Whether the dog is on its way somewhere.</summary>
    public bool isWalking => _next >= 0;

    protected override void Start()
    {
        _paths = GetComponent<PathGenerator>();
        _standHeight = transform.localPosition.Y;
    }

    protected override void Update()
    {
        Follow();
        if (_paths is null) return;
        if (Input.GetMouseButtonDown(0))
        {
            _held = 0f;
            _shown.Clear();
            // The room's own tap catcher lies under the whole HUD; a press on a button or a panel's control is not a walk.
            _fromFloor = EventSystem.current.hovered is not { } hovered || hovered.GetComponent<Selectable>() is null;
        }
        else if (Input.GetMouseButton(0))
        {
            _held += Time.deltaTime;
            if (EventSystem.current.isDragging) _fromFloor = false;
            if (_paths.pathPoints.Count >= 2 && _shown.Count != _paths.pathPoints.Count)
            {
                _shown.Clear();
                _shown.AddRange(_paths.pathPoints);
            }
        }
        else if (Input.GetMouseButtonUp(0) && _fromFloor && _held >= HoldSeconds && _shown.Count >= 2)
        {
            _route.Clear();
            _route.AddRange(_shown);
            _next = 1;
        }
    }

    private void Follow()
    {
        if (_next < 0) return;
        var position = transform.position;
        var target = _route[_next];
        target.Y = position.Y;
        var toTarget = target - position;
        var distance = toTarget.Length();
        var step = Speed * Time.deltaTime;
        if (distance <= step)
        {
            transform.position = target;
            if (++_next >= _route.Count) Stop();
            return;
        }

        var direction = toTarget / distance;
        transform.position = position + direction * step;
        // The model's nose points along +x; turn it smoothly towards the way it goes.
        var yaw = MathF.Atan2(-direction.Z, direction.X) * 180f / MathF.PI;
        var angles = transform.localEulerAngles;
        var turn = DeltaAngle(angles.Y, yaw);
        transform.localEulerAngles = new Vector3(angles.X, angles.Y + turn * Math.Min(1f, TurnRate * Time.deltaTime), angles.Z);
        _stride += Time.deltaTime * StrideRate;
        var swing = MathF.Sin(_stride) * Swing;
        for (var i = 0; i < legs.Length; i++)
        {
            // Diagonal pairs move together, as a trotting dog's legs do.
            var sign = i is 0 or 3 ? 1f : -1f;
            legs[i].localEulerAngles = new Vector3(0, 0, swing * sign);
        }

        var local = transform.localPosition;
        transform.localPosition = new Vector3(local.X, _standHeight + MathF.Abs(MathF.Sin(_stride)) * 0.012f, local.Z);
    }

    private void Stop()
    {
        _next = -1;
        foreach (var leg in legs) leg.localEulerAngles = Vector3.Zero;
        var local = transform.localPosition;
        transform.localPosition = new Vector3(local.X, _standHeight, local.Z);
    }

    private static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        return delta;
    }
}
