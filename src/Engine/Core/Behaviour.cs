using System.Collections;
using Engine.Timing;

namespace Engine.Core;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. Override only the callbacks you need: the engine
/// calls per-frame and per-step callbacks only on types that override them.
/// Order: <see cref="Awake"/> at once when added to (or cloned into) an active object, then <see cref="OnEnable"/>;
/// <see cref="Start"/> later, before the first update; then every frame <see cref="Update"/> and <see cref="LateUpdate"/>,
/// and every physics step <see cref="FixedUpdate"/>; <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool awoken, started, startQueued, isEnabledNow;
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1;
    internal BehaviourTypeInfo? typeInfo;

    internal BehaviourTypeInfo TypeInfo => typeInfo ??= BehaviourTypeInfo.Get(this);

    /// <summary>Enabled behaviours on active objects get their callbacks; switching runs enable or disable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroyed) Runtime.Current.Lifecycle.EnabledChanged(this);
        }
    }

    internal void SetEnabledRaw(bool value) => enabled = value;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => isEnabledNow;

    /// <summary>Runs once, at once, when the behaviour is first on an active object.</summary>
    public virtual void Awake() { }

    /// <summary>Runs each time the behaviour becomes enabled on an active object.</summary>
    public virtual void OnEnable() { }

    /// <summary>Runs once, after the operation that created the behaviour has returned and before its first update.</summary>
    public virtual void Start() { }

    /// <summary>Runs every frame.</summary>
    public virtual void Update() { }

    /// <summary>Runs every frame after every <see cref="Update"/>.</summary>
    public virtual void LateUpdate() { }

    /// <summary>Runs every physics step, on the fixed step of game time.</summary>
    public virtual void FixedUpdate() { }

    /// <summary>Runs each time the behaviour stops being enabled on an active object.</summary>
    public virtual void OnDisable() { }

    /// <summary>Runs once when a behaviour that had awoken is destroyed.</summary>
    public virtual void OnDestroy() { }

    /// <summary>A trigger collider of this object's body began to overlap <paramref name="other"/> (or the reverse).</summary>
    public virtual void OnTriggerEnter(Physics.Collider other) { }

    /// <summary>Every physics step while the overlap lasts.</summary>
    public virtual void OnTriggerStay(Physics.Collider other) { }

    /// <summary>The overlap ended.</summary>
    public virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>A solid contact began.</summary>
    public virtual void OnCollisionEnter(Physics.Collision collision) { }

    /// <summary>Every physics step while the contact lasts.</summary>
    public virtual void OnCollisionStay(Physics.Collision collision) { }

    /// <summary>The contact ended.</summary>
    public virtual void OnCollisionExit(Physics.Collision collision) { }

    /// <summary>A renderer of this object became visible to a camera.</summary>
    public virtual void OnBecameVisible() { }

    /// <summary>A renderer of this object is no longer visible to any camera.</summary>
    public virtual void OnBecameInvisible() { }

    /// <summary>The immediate-mode overlay pass, after the scene and the canvases are drawn (debug screens).</summary>
    public virtual void OnOverlayGui() { }

    // ---- delayed calls by name ----

    /// <summary>Calls the method named <paramref name="methodName"/> after <paramref name="delaySeconds"/> of game time, even while the object is inactive.</summary>
    public void Invoke(string methodName, float delaySeconds) => Runtime.Current.Invokes.Add(this, methodName, delaySeconds, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delaySeconds"/>, then every <paramref name="repeatSeconds"/> of game time.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds)
        => Runtime.Current.Invokes.Add(this, methodName, delaySeconds, repeatSeconds);

    /// <summary>Cancels every pending call of this behaviour.</summary>
    public void CancelInvoke() => Runtime.Current.Invokes.Cancel(this, null);

    /// <summary>Cancels the pending calls of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => Runtime.Current.Invokes.Cancel(this, methodName);

    /// <summary>True while any call of this behaviour is pending.</summary>
    public bool IsInvoking() => Runtime.Current.Invokes.IsPending(this, null);

    /// <summary>True while a call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => Runtime.Current.Invokes.IsPending(this, methodName);

    // ---- routines ----

    /// <summary>Starts a routine; it runs at once up to its first yield. Yield null (next frame), <see cref="WaitForSeconds"/>,
    /// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>,
    /// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another <see cref="Coroutine"/> or a nested enumerator.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method named <paramref name="methodName"/> (returning an enumerator, with 0 or 1 argument).</summary>
    public Coroutine? StartCoroutine(string methodName, object? argument = null) => Runtime.Current.Routines.Start(this, methodName, argument);

    /// <summary>Stops one routine.</summary>
    public void StopCoroutine(Coroutine? routine) => Runtime.Current.Routines.Stop(this, routine);

    /// <summary>Stops the routines started by the enumerator object <paramref name="routine"/>.</summary>
    public void StopCoroutine(IEnumerator? routine) => Runtime.Current.Routines.Stop(this, routine);

    /// <summary>Stops every routine started by name as <paramref name="methodName"/>.</summary>
    public void StopCoroutine(string methodName) => Runtime.Current.Routines.Stop(this, methodName);

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => Runtime.Current.Routines.StopAll(this);
}
