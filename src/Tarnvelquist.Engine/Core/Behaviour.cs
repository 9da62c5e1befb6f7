using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Engine.Physics;

namespace Tarnvelquist.Engine.Core;

/// <summary>
/// A component with an enabled flag and life-cycle hooks. The engine calls them in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (even when the behaviour is disabled);</item>
/// <item><see cref="OnEnable"/> each time the behaviour becomes enabled on an active object;</item>
/// <item><see cref="Start"/> once, before the first <see cref="FixedUpdate"/> or <see cref="Update"/>;</item>
/// <item>per frame: <see cref="FixedUpdate"/> for each 0.02 s physics step (followed by the physics step and its
/// contact and trigger hooks), then <see cref="Update"/>, delayed calls, coroutines, tweens, <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated, and <see cref="OnDestroy"/> when destroyed after having woken.</item>
/// </list>
/// Inactive objects and disabled behaviours get no per-frame hooks. Deactivating the object stops its coroutines;
/// delayed calls run for as long as the behaviour exists. While the world is paused (<see cref="WorldPause"/>) no
/// physics step runs, so <see cref="FixedUpdate"/> waits, and <see cref="Update"/> and <see cref="LateUpdate"/> run
/// with a <see cref="Time.deltaTime"/> of 0: the interface goes on, game time does not.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool live;
    internal bool started;
    internal bool startQueued;
    internal readonly int[] registrySlots = { -1, -1, -1 };
    internal readonly HookSet hooks;

    protected Behaviour() => hooks = HookSet.For(GetType());

    /// <summary>Enabled behaviours on active objects receive the per-frame hooks.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Construction.Active && !IsDestroyed) RefreshLifeCycle();
        }
    }

    /// <summary>True while the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => live;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    internal override void RefreshLifeCycle()
    {
        if (IsDestroyed) return;
        bool objectActive = gameObject.activeInHierarchy;
        if (objectActive && !awoken)
        {
            awoken = true;
            Hooks.Run(this, static b => b.Awake());
            if (IsDestroyed) return;
        }
        if (!objectActive) Coroutines.StopAll(this);
        bool shouldLive = objectActive && _enabled && awoken;
        if (shouldLive == live) return;
        live = shouldLive;
        if (live)
        {
            BehaviourRegistry.Register(this);
            Hooks.Run(this, static b => b.OnEnable());
        }
        else
        {
            BehaviourRegistry.Unregister(this);
            Hooks.Run(this, static b => b.OnDisable());
        }
    }

    internal override void Teardown()
    {
        if (IsDestroyed) return;
        if (live)
        {
            live = false;
            BehaviourRegistry.Unregister(this);
            Hooks.Run(this, static b => b.OnDisable());
        }
        Coroutines.StopAll(this);
        Invokes.CancelAll(this);
        if (awoken) Hooks.Run(this, static b => b.OnDestroy());
        IsDestroyed = true;
    }

    internal void RunStart()
    {
        started = true;
        Start();
    }

    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="time"/> seconds.</summary>
    public void Invoke(string methodName, float time) => Invokes.Schedule(this, methodName, time, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="time"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        Invokes.Schedule(this, methodName, time, repeatRate);

    public void CancelInvoke() => Invokes.CancelAll(this);
    public void CancelInvoke(string methodName) => Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Invokes.IsPending(this, methodName);

    /// <summary>Starts a routine: it runs at once up to its first yield, then resumes as its yields allow.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);

    /// <summary>
    /// Starts the routine method <paramref name="methodName"/> of this behaviour (no parameter, or one that takes
    /// <paramref name="value"/>); <see cref="StopCoroutine(string)"/> ends the routines started under that name.
    /// </summary>
    public Coroutine? StartCoroutine(string methodName, object? value = null) => Coroutines.StartByName(this, methodName, value);

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A behaviour's routines are stopped through the behaviour, as by the by-name overload beside it")]
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) Coroutines.Stop(routine);
    }

    /// <summary>Ends every routine of this behaviour that was started by the name <paramref name="methodName"/>.</summary>
    public void StopCoroutine(string methodName) => Coroutines.StopByName(this, methodName);

    public void StopAllCoroutines() => Coroutines.StopAll(this);
}
