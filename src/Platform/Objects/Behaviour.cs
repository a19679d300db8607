using System.Collections;

namespace Quorvane.Platform.Objects;

/// <summary>A scripted component: the engine calls its lifecycle methods and runs its waiting routines.</summary>
public abstract class Behaviour : Component
{
    private bool enabledValue = true;
    [NonSerializedCopy("a copy has its own lifecycle")] internal bool startCalled;
    [NonSerializedCopy("a copy has its own lifecycle")] internal bool startQueued;
    [NonSerializedCopy("a copy has its own lifecycle")] internal bool enableCalled;
    [NonSerializedCopy("made for the type by the constructor")] internal readonly BehaviourCallbacks callbacks;
    [NonSerializedCopy("each behaviour has its own place in the creation order")] internal readonly long creationSerial;
    [ProcessWide("serials are unique across engines, so two runs never share one")]
    private static long nextSerial;

    /// <summary>Creates the behaviour; the engine attaches it with AddComponent.</summary>
    protected Behaviour()
    {
        callbacks = BehaviourCallbacks.For(GetType());
        creationSerial = Interlocked.Increment(ref nextSerial);
    }

    /// <summary>Whether the behaviour is switched on; a disabled one gets no frame callbacks.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            World.BehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledValue && IsAttached && gameObject.activeInHierarchy && !destroyed;

    /// <summary>Called once when the object is first active, before OnEnable.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called once before the first Update or FixedUpdate.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called every frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called every fixed step (0.02 s of game time by default).</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Called every frame after Update, routines and animation.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Called in the screen pass for immediate-mode drawing.</summary>
    protected internal virtual void OnGUI() { }
    /// <summary>Called each time the behaviour stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called when the behaviour or its object is destroyed, if it had its Awake.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>Called when the application gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }
    /// <summary>Called once before the application quits.</summary>
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>Called when a collider enters a trigger of this object, or this object enters a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called every fixed step while a collider stays in a trigger.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>Called when a collider leaves a trigger.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>Called when a rigid body of this object starts touching another collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>Called when a rigid body of this object stops touching another collider.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>Called for each collider a character controller of this object touches while moving.</summary>
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    /// <summary>Starts a waiting routine; it runs at once up to its first yield.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => CoroutineScheduler.Start(this, routine, null);

    /// <summary>Starts the routine method of this behaviour with the given name.</summary>
    public Coroutine? StartCoroutine(string methodName, object? value = null)
    {
        var routine = RoutineMethods.Create(this, methodName, value);
        return routine is null ? null : CoroutineScheduler.Start(this, routine, methodName);
    }

    /// <summary>Stops a routine started on this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this) CoroutineScheduler.Stop(routine);
    }

    /// <summary>Stops the routine that runs the given iterator.</summary>
    public void StopCoroutine(IEnumerator routine) => CoroutineScheduler.StopByEnumerator(this, routine);

    /// <summary>Stops every routine started on this behaviour by the name.</summary>
    public void StopCoroutine(string methodName) => CoroutineScheduler.StopByName(this, methodName);

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => CoroutineScheduler.StopAll(this);

    /// <summary>Calls the named method after a delay in seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => CoroutineScheduler.Start(this, InvokeLater(methodName, delay), InvokeTag);

    private const string InvokeTag = "\u0001invoke";

    private IEnumerator InvokeLater(string methodName, float delay)
    {
        yield return new WaitForSeconds(delay);
        var method = RoutineMethods.FindPlain(GetType(), methodName);
        if (method is null)
        {
            Log.Warning($"Invoke: {GetType().Name} has no method {methodName}.");
            yield break;
        }
        method.Invoke(this, null);
    }
}
