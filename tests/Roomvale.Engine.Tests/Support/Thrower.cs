/*
 * Each callback override hands its own name to Maybe, which throws an InvalidOperationException
 * when that name equals the one given to the constructor. The match is exact and case-sensitive,
 * so a name that fits no callback gives a component that never throws.
 */
using Roomvale.Engine.Core;

namespace Roomvale.Engine.Tests.Support;

/// <summary>Throws from the one callback it is told to.</summary>
public sealed class Thrower : Component
{
    private readonly string _callback;

    public Thrower(string callback) => _callback = callback;

    private void Maybe(string callback)
    {
        if (callback == _callback) throw new InvalidOperationException("boom in " + callback);
    }

    protected internal override void Awake() => Maybe("Awake");

    protected internal override void OnEnable() => Maybe("OnEnable");

    protected internal override void Start() => Maybe("Start");

    protected internal override void FixedUpdate() => Maybe("FixedUpdate");

    protected internal override void Update() => Maybe("Update");

    protected internal override void LateUpdate() => Maybe("LateUpdate");

    protected internal override void OnDisable() => Maybe("OnDisable");

    protected internal override void OnDestroy() => Maybe("OnDestroy");
}
