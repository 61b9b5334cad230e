/*
 * Draws the board's transient effects by moving, resizing and fading a fixed set of UI elements.
 * Burst, Streak, Shockwave and Popup each take the next slot of their pool, reset its age to 0 and
 * activate it; Update, given the elapsed seconds, then ages and animates the slots until their
 * lifetimes end and hides them. An age at or past the lifetime is what marks a slot as idle. The
 * count of live slots lets Update return early and answers IsPlaying.
 */
using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Match3;

/// <summary>
/// The board's short-lived pictures, all from pools made up front: popping particles, line clearers
/// streaking across, bomb shockwaves and rising score numbers. Nothing is allocated while they play.
/// </summary>
internal sealed class BoardEffects
{
    private const int ParticleCount = 200;
    private const int StreakCount = 24;
    private const int RingCount = 12;
    private const int PopupCount = 10;
    /// <summary>
    /// Lifetimes are in seconds, the unit of the dt passed to Update.
    /// </summary>
    private const float ParticleLife = 0.55f;
    private const float StreakLife = 0.35f;
    private const float RingLife = 0.45f;
    private const float PopupLife = 0.9f;

    /// <summary>
    /// Arrays of one pool run in parallel: index i is the same slot in each, so they must share a
    /// length.
    /// </summary>
    private readonly Image[] _particles = new Image[ParticleCount];
    private readonly Vector2[] _velocity = new Vector2[ParticleCount];
    private readonly float[] _particleAge = new float[ParticleCount];
    private readonly Image[] _streaks = new Image[StreakCount];
    private readonly float[] _streakAge = new float[StreakCount];
    private readonly Vector2[] _streakSize = new Vector2[StreakCount];
    private readonly Image[] _rings = new Image[RingCount];
    private readonly float[] _ringAge = new float[RingCount];
    private readonly float[] _ringSize = new float[RingCount];
    private readonly Text[] _popups = new Text[PopupCount];
    private readonly float[] _popupAge = new float[PopupCount];
    private readonly Vector2[] _popupStart = new Vector2[PopupCount];
    /// <summary>
    /// The fixed seed gives each instance the same sequence of burst angles and speeds.
    /// </summary>
    private readonly Random _random = new(7);
    /// <summary>
    /// Each cursor names the slot to hand out next and wraps at the pool's end. A full pool
    /// therefore loses its oldest effect, which is also the one nearest its end, instead of
    /// refusing a new one.
    /// </summary>
    private int _nextParticle;
    private int _nextStreak;
    private int _nextRing;
    private int _nextPopup;
    /// <summary>
    /// Raised by Show and recounted by Update. Reusing a slot that is still live counts it twice,
    /// but only until the next recount.
    /// </summary>
    private int _alive;

    public BoardEffects(RectTransform layer, Match3Art art)
    {
        for (var i = 0; i < ParticleCount; i++)
        {
            _particles[i] = UiFactory.Element("Particle", layer, new Vector2(14, 14)).gameObject.AddComponent<Image>();
            _particles[i].sprite = art.Dot;
            _particles[i].raycastTarget = false;
            _particles[i].gameObject.SetActive(false);
            // Starting at the full lifetime makes the slot idle; the default age of 0 would have
            // Update animate it as if it had just been launched.
            _particleAge[i] = ParticleLife;
        }

        for (var i = 0; i < StreakCount; i++)
        {
            _streaks[i] = UiFactory.Panel("Streak", layer, Vector2.One, Color.white, 12f);
            _streaks[i].raycastTarget = false;
            _streaks[i].gameObject.SetActive(false);
            _streakAge[i] = StreakLife;
        }

        for (var i = 0; i < RingCount; i++)
        {
            _rings[i] = UiFactory.Element("Shockwave", layer, new Vector2(100, 100)).gameObject.AddComponent<Image>();
            _rings[i].sprite = art.Ring;
            _rings[i].raycastTarget = false;
            _rings[i].gameObject.SetActive(false);
            _ringAge[i] = RingLife;
        }

        for (var i = 0; i < PopupCount; i++)
        {
            _popups[i] = UiFactory.Label("ScorePopup", layer, string.Empty, 44, Color.white, new Vector2(320, 60));
            _popups[i].raycastTarget = false;
            _popups[i].gameObject.AddComponent<Outline>();
            _popups[i].gameObject.SetActive(false);
            _popupAge[i] = PopupLife;
        }
    }

    public bool IsPlaying => _alive > 0;

    /// <summary>
    /// Throws count particles from one point in random directions. Speed and size scale with the
    /// cell: a cell of 100 gives speeds from 250 up to 600 units a second and dots 16 wide. A count
    /// above 200 wraps round and takes over this burst's own first particles.
    /// </summary>
    public void Burst(Vector2 at, Color color, int count, float cell)
    {
        for (var k = 0; k < count; k++)
        {
            var i = _nextParticle;
            _nextParticle = (_nextParticle + 1) % ParticleCount;
            var angle = (float)(_random.NextDouble() * Math.PI * 2);
            var speed = cell * (2.5f + (float)_random.NextDouble() * 3.5f);
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _particleAge[i] = 0f;
            var image = _particles[i];
            image.color = color;
            image.rectTransform.anchoredPosition = at;
            image.rectTransform.sizeDelta = new Vector2(cell * 0.16f, cell * 0.16f);
            Show(image.gameObject);
        }
    }

    /// <summary>How bright streaks and rings start with reduce motion on (a comfort setting).</summary>
    public const float SoftFlash = 0.35f;

    // Read when a flash starts, so the setting holds for the whole of it.
    private float _flash = 1f;

    /// <summary>
    /// Scales the fade in Update: halfway through its life a flash has alpha 0.5 at full strength
    /// and 0.175 with reduce motion.
    /// </summary>
    private static float FlashStrength() => State.ComfortSettings.ReduceMotion ? SoftFlash : 1f;

    /// <summary>A bright bar along a row (horizontal) or a column, centred at <paramref name="at"/>.</summary>
    public void Streak(Vector2 at, bool horizontal, float length, float thickness, Color color)
    {
        _flash = FlashStrength();
        var i = _nextStreak;
        _nextStreak = (_nextStreak + 1) % StreakCount;
        _streakAge[i] = 0f;
        // The full size is kept because Update computes each frame's thickness from it, not from
        // the size already shrunk.
        _streakSize[i] = horizontal ? new Vector2(length, thickness) : new Vector2(thickness, length);
        var image = _streaks[i];
        image.color = color;
        image.rectTransform.anchoredPosition = at;
        image.rectTransform.sizeDelta = _streakSize[i];
        Show(image.gameObject);
    }

    public void Shockwave(Vector2 at, float diameter, Color color)
    {
        _flash = FlashStrength();
        var i = _nextRing;
        _nextRing = (_nextRing + 1) % RingCount;
        _ringAge[i] = 0f;
        _ringSize[i] = diameter;
        var image = _rings[i];
        image.color = color;
        image.rectTransform.anchoredPosition = at;
        // Matches the size Update computes at t = 0, so the ring does not jump on its first frame.
        image.rectTransform.sizeDelta = new Vector2(diameter * 0.2f, diameter * 0.2f);
        Show(image.gameObject);
    }

    public void Popup(Vector2 at, string text, Color color, int size)
    {
        var i = _nextPopup;
        _nextPopup = (_nextPopup + 1) % PopupCount;
        _popupAge[i] = 0f;
        // Update places the label relative to this point, so the rise does not depend on the frame
        // rate.
        _popupStart[i] = at;
        var label = _popups[i];
        label.text = text;
        label.color = color;
        label.fontSize = size;
        label.rectTransform.anchoredPosition = at;
        Show(label.gameObject);
    }

    public static string Points(int amount) => "+" + amount.ToString(CultureInfo.InvariantCulture);

    public void Update(float dt)
    {
        if (_alive == 0) return;
        // Counted afresh over all four pools; a slot that expires in this pass is left out, so the
        // total reaches 0 in the same call that hides the last effect.
        var alive = 0;
        for (var i = 0; i < ParticleCount; i++)
        {
            if (_particleAge[i] >= ParticleLife) continue;
            _particleAge[i] += dt;
            var image = _particles[i];
            if (_particleAge[i] >= ParticleLife)
            {
                image.gameObject.SetActive(false);
                continue;
            }

            alive++;
            // Drag comes first, then gravity, then the move: at dt = 0.02 the velocity keeps 94%
            // and loses 18 from Y.
            _velocity[i] *= 1f - 3f * dt;
            _velocity[i].Y -= 900f * dt;
            image.rectTransform.anchoredPosition += _velocity[i] * dt;
            image.color = image.color.WithAlpha(1f - _particleAge[i] / ParticleLife);
        }

        for (var i = 0; i < StreakCount; i++)
        {
            if (_streakAge[i] >= StreakLife) continue;
            _streakAge[i] += dt;
            var image = _streaks[i];
            if (_streakAge[i] >= StreakLife)
            {
                image.gameObject.SetActive(false);
                continue;
            }

            alive++;
            var t = _streakAge[i] / StreakLife;
            var size = _streakSize[i];
            var thin = 1f - t * 0.8f;
            // Only the shorter side shrinks, down to a fifth at the end. The direction is read
            // from the stored size, so a horizontal streak has to be longer than it is thick.
            image.rectTransform.sizeDelta = size.X > size.Y ? new Vector2(size.X, size.Y * thin) : new Vector2(size.X * thin, size.Y);
            image.color = image.color.WithAlpha((1f - t) * _flash);
        }

        for (var i = 0; i < RingCount; i++)
        {
            if (_ringAge[i] >= RingLife) continue;
            _ringAge[i] += dt;
            var image = _rings[i];
            if (_ringAge[i] >= RingLife)
            {
                image.gameObject.SetActive(false);
                continue;
            }

            alive++;
            var t = _ringAge[i] / RingLife;
            // Grows from 20% to 100% of the diameter, fastest at first: at t = 0.5 OutQuad gives
            // 0.75 and the ring is already at 80%.
            var d = _ringSize[i] * (0.2f + 0.8f * OutQuad(t));
            image.rectTransform.sizeDelta = new Vector2(d, d);
            image.color = image.color.WithAlpha((1f - t) * _flash);
        }

        for (var i = 0; i < PopupCount; i++)
        {
            if (_popupAge[i] >= PopupLife) continue;
            _popupAge[i] += dt;
            var label = _popups[i];
            if (_popupAge[i] >= PopupLife)
            {
                label.gameObject.SetActive(false);
                continue;
            }

            alive++;
            var t = _popupAge[i] / PopupLife;
            label.rectTransform.anchoredPosition = _popupStart[i] + new Vector2(0, 70f * OutQuad(t));
            // Opaque for the first 60% of its life (0.54 s), then a linear fade: t = 0.8 gives
            // alpha 0.5.
            label.color = label.color.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        }

        _alive = alive;
    }

    /// <summary>
    /// Ease-out for t from 0 to 1: starts fast and slows to a stop at 1.
    /// </summary>
    private static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>
    /// Raising the count here keeps the next Update from returning early before it animates the new
    /// effect.
    /// </summary>
    private void Show(Roomvale.Engine.Core.GameObject target)
    {
        target.SetActive(true);
        _alive++;
    }
}
