using Roomvale.Engine.Core;

namespace Roomvale.Game.Ui;

/// <summary>Fires scene-bound events when its object is enabled, first active and disabled.</summary>
public sealed class LifecycleEventTrigger : Component
{
    public SceneEvent onEnableEvent { get; } = new();

    public SceneEvent onStartEvent { get; } = new();

    public SceneEvent onDisableEvent { get; } = new();

    protected override void OnEnable() => onEnableEvent.Invoke();

    protected override void Start() => onStartEvent.Invoke();

    protected override void OnDisable() => onDisableEvent.Invoke();
}
