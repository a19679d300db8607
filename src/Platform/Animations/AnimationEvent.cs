using System.Linq.Expressions;

namespace Quorvane.Platform.Animations;

/// <summary>An event on a clip: at its time the named method of the animated object's behaviours is called with the int.</summary>
public sealed class AnimationEvent
{
    /// <summary>An event calling functionName(intParameter) at the time in seconds.</summary>
    public AnimationEvent(float time, string functionName, int intParameter = 0)
    {
        this.time = time;
        this.functionName = functionName;
        this.intParameter = intParameter;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float time { get; }
    /// <summary>The method called on every behaviour of the animated object that has it.</summary>
    public string functionName { get; }
    /// <summary>The argument passed to the method (a method without parameters is called without it).</summary>
    public int intParameter { get; }
}
