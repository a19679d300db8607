namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// Base of the effects that make an object appear or disappear. The owner assigns one callback and
/// learns of the start and the end of each effect through it.
/// </summary>
public class ObjectEffect : Behaviour
{
    /// <summary>What an effect reports.</summary>
    public enum ObjectEffectEventType
    {
        /// <summary>A disappear started.</summary>
        StartEffectOut = 0,
        /// <summary>A disappear ended.</summary>
        EndEffectOut = 1,
        /// <summary>An appear started.</summary>
        StartEffectIn = 2,
        /// <summary>An appear ended.</summary>
        EndEffectIn = 3,
    }

    /// <summary>One report of an effect.</summary>
    public sealed class ObjectEffectEventInfo
    {
        /// <summary>What happened.</summary>
        public ObjectEffectEventType messageInfo;
        /// <summary>The reporting effect.</summary>
        public ObjectEffect? sender;
    }

    /// <summary>The owner's receiver of the reports.</summary>
    public delegate void CallbackEventHandler(ObjectEffectEventInfo info);

    /// <summary>The owner starts the appear effect when it is created.</summary>
    public bool activateOnStart;
    /// <summary>The owner's callback: assigned, one receiver.</summary>
    public CallbackEventHandler? CallBackFunction;
    /// <summary>The event to report when the running effect ends.</summary>
    public ObjectEffectEventType NextType;

    /// <summary>Shows the object whole again.</summary>
    public virtual void Reset() { }

    /// <summary>Starts the appear effect.</summary>
    public virtual void StartEffectIn() { }

    /// <summary>Starts the disappear effect.</summary>
    public virtual void StartEffectOut() { }

    /// <summary>Calls the callback, when one is assigned, with a report from this effect.</summary>
    protected void Report(ObjectEffectEventType type) =>
        CallBackFunction?.Invoke(new ObjectEffectEventInfo { messageInfo = type, sender = this });
}
