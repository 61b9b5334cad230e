using System.Collections;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;

namespace Roomvale.Game.Economy;

/// <summary>
/// One flying coin, gem or chest of a reward: it flies from where the reward started to the counter it pays
/// into, swinging out to the side on the way and growing or shrinking by its kind, then goes away. The
/// target's position is read every frame, so the item follows a counter that is still sliding in.
/// </summary>
public sealed class CurrencyMove : Component
{
    /// <summary>The side swing at the curve's top, before <see cref="directionFactor"/> scales it.</summary>
    public const float SwingDistance = 600f;

    public Sprite? gemSprite;
    public Sprite? coinSprite;
    public AnimationCurve? animationCurve;
    public float directionFactor;
    public Transform? rectTransform;
    public Transform? targetRectTransform;
    public Vector3 start;
    public SceneEvent OnStart { get; } = new();
    public SceneEvent OnComplete { get; } = new();

    public float duration;
    public float time;
    public Vector3 startScale;
    public Vector3 targetScale;

    public void Move(CurrencyType type, Vector3 initialPos, Transform? target1)
    {
        var image = GetComponent<Image>();
        if (image is not null)
        {
            if (type == CurrencyType.GEMS && gemSprite is not null) image.sprite = gemSprite;
            else if (type == CurrencyType.COINS && coinSprite is not null) image.sprite = coinSprite;
        }

        OnStart.Invoke();
        rectTransform = transform;
        targetRectTransform = target1;
        start = initialPos;
        StartCoroutine(Fly(type));
    }

    protected override void OnDisable()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    private IEnumerator Fly(CurrencyType type)
    {
        duration = 1f;
        time = 0f;
        startScale = Vector3.Zero;
        targetScale = Vector3.One;
        switch (type)
        {
            case CurrencyType.COINS:
                SetUpScale(1f, 1f, 1f);
                break;
            case CurrencyType.GEMS:
                SetUpScale(0.5f, 1f, 1f);
                break;
            case CurrencyType.CHEST:
                SetUpScale(0.8f, 1.2f, 2f);
                break;
        }

        SoundManager.Instance?.PlaySound(SoundState.REGISTER_ENTRY);
        var node = rectTransform ?? transform;
        while (true)
        {
            if (time > duration)
            {
                OnComplete.Invoke();
                SoundManager.Instance?.PlaySound(SoundState.REGISTER_ENTRY);
                Destroy(gameObject);
                yield break;
            }

            time += Time.deltaTime;
            var p = time / duration;
            var swing = SwingDistance * Mathf.Clamp01(animationCurve?.Evaluate(p) ?? 0f);
            // A target that went away leaves the item flying to where it last was.
            var target = targetRectTransform is null || targetRectTransform.gameObject.IsDestroyed ? node.position : targetRectTransform.position;
            var position = start + (target - start) * Mathf.Clamp01(p);
            position.X += swing * directionFactor;
            node.position = position;

            // The scale follows elapsed seconds, not the flight's progress: a chest is full size after its first second.
            node.localScale = startScale + (targetScale - startScale) * Mathf.Clamp01(time);
            yield return null;
        }
    }

    private void SetUpScale(float scale, float target, float seconds)
    {
        transform.localScale = new Vector3(scale);
        startScale = transform.localScale;
        targetScale = new Vector3(target);
        duration = seconds;
    }
}
