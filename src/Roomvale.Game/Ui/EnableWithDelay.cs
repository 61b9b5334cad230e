using Roomvale.Engine.Core;

namespace Roomvale.Game.Ui;

/// <summary>Fires its event <see cref="delay"/> seconds after each enabling; two enablings in a row fire it twice.</summary>
public sealed class EnableWithDelay : Component
{
    public float delay;

    private Action? _delayFunction;

    public SceneEvent OnEnableDelayEvent { get; } = new();

    protected override void OnEnable() => Invoke(_delayFunction ??= DelayFunction, delay);

    public void DelayFunction() => OnEnableDelayEvent.Invoke();
}
