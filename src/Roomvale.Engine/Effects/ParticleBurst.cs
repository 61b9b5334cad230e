using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Timing;

namespace Roomvale.Engine.Effects;

/// <summary>
/// A short burst of particles thrown out from the object's position each time it is switched on (so
/// deactivating and reactivating restarts it), optionally repeated a few times at random offsets, as
/// fireworks do. The engine simulates it; the renderer draws each live particle as a small glowing disc.
/// Particle state lives in arrays sized once, so a running burst allocates nothing.
/// </summary>
public sealed class ParticleBurst : Component, IAnimating
{
    public int count = 40;
    public float lifetime = 0.9f;
    public float speed = 2.5f;

    /// <summary>Downward pull in units per second squared.</summary>
    public float gravity = 3f;

    /// <summary>Velocity lost per second, as a fraction.</summary>
    public float drag = 1.2f;

    public float size = 0.06f;

    /// <summary>Extra upward push, so a burst blooms upwards out of the item.</summary>
    public float lift = 1.5f;

    public Color[] colors = { Color.white };

    /// <summary>How many bursts one activation plays; fireworks use several.</summary>
    public int bursts = 1;

    public float burstInterval = 0.35f;

    /// <summary>Bursts after the first start this far (at most) from the object, in a random direction.</summary>
    public float burstRadius;

    /// <summary>
    /// When not zero, every burst (the first too) starts at a random point of a box of this half-size around the
    /// object, so a few bursts cover a wide area evenly (fireworks across the whole view, sparkles over a wall).
    /// </summary>
    public Vector3 burstSpread;

    public int seed = 1;

    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _velocities = Array.Empty<Vector3>();
    private float[] _ages = Array.Empty<float>();
    private Color[] _colors = Array.Empty<Color>();
    private Random _random = new(1);
    private int _burstsPlayed;
    private float _sinceBurst;
    private int _activations;

    /// <summary>Slots of all bursts of one activation; a slot is live while its age is below the lifetime.</summary>
    public int capacity => _positions.Length;

    public int aliveCount { get; private set; }

    public bool isPlaying => aliveCount > 0 || _burstsPlayed < bursts;

    bool IAnimating.IsAnimating => isPlaying;

    public ReadOnlySpan<Vector3> positions => _positions;

    public ReadOnlySpan<Color> particleColors => _colors;

    public bool IsAlive(int index) => _ages[index] < lifetime;

    /// <summary>0 when born, 1 when gone; the renderer fades and shrinks particles with it.</summary>
    public float Age01(int index) => Math.Clamp(_ages[index] / lifetime, 0f, 1f);

    protected internal override void OnEnable()
    {
        var total = Math.Max(0, count) * Math.Max(1, bursts);
        if (_positions.Length != total)
        {
            _positions = new Vector3[total];
            _velocities = new Vector3[total];
            _ages = new float[total];
            _colors = new Color[total];
        }

        Array.Fill(_ages, float.MaxValue);
        _random = new Random(seed + _activations++);
        _burstsPlayed = 0;
        _sinceBurst = 0f;
        aliveCount = 0;
        Emit();
        world.Particles.Add(this);
    }

    protected internal override void OnDisable() => world.Particles.Remove(this);

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        if (_burstsPlayed < bursts)
        {
            _sinceBurst += dt;
            if (_sinceBurst >= burstInterval) Emit();
        }

        var damping = MathF.Max(0f, 1f - drag * dt);
        var alive = 0;
        for (var i = 0; i < _ages.Length; i++)
        {
            if (_ages[i] >= lifetime) continue;
            _ages[i] += dt;
            _velocities[i] = _velocities[i] * damping - new Vector3(0, gravity * dt, 0);
            _positions[i] += _velocities[i] * dt;
            if (_ages[i] < lifetime) alive++;
        }

        aliveCount = alive;
    }

    private void Emit()
    {
        var origin = transform.position;
        if (burstSpread != Vector3.Zero) origin += burstSpread * new Vector3(RandomSigned(), RandomSigned(), RandomSigned());
        else if (_burstsPlayed > 0 && burstRadius > 0) origin += RandomDirection() * (burstRadius * (0.4f + 0.6f * (float)_random.NextDouble()));
        var start = _burstsPlayed * count;
        var burstColor = colors.Length == 0 ? Color.white : colors[_random.Next(colors.Length)];
        for (var i = 0; i < count; i++)
        {
            var slot = start + i;
            _positions[slot] = origin;
            var direction = RandomDirection();
            var pace = speed * (0.55f + 0.45f * (float)_random.NextDouble());
            _velocities[slot] = direction * pace + new Vector3(0, lift, 0);
            _ages[slot] = 0f;
            _colors[slot] = bursts > 1 || colors.Length == 0 ? burstColor : colors[_random.Next(colors.Length)];
        }

        _burstsPlayed++;
        _sinceBurst = 0f;
        aliveCount += count;
    }

    private float RandomSigned() => (float)_random.NextDouble() * 2f - 1f;

    private Vector3 RandomDirection()
    {
        // Uniform on the sphere: a random height and a random angle around it.
        var z = (float)_random.NextDouble() * 2f - 1f;
        var angle = (float)_random.NextDouble() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), z, r * MathF.Sin(angle));
    }
}
