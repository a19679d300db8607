using System.Numerics;

namespace Marrowvale.Tests.Platform.Animations;

/// <summary>Receives clip events and writes down each call with its argument.</summary>
public sealed class EventRecorder : Behaviour
{
    public readonly List<string> calls = new();

    public void OnMark(int value) => calls.Add($"mark {value}");

    public void OnBegin(int value) => calls.Add($"begin {value}");

    public void OnStrikeCallback(int value) => calls.Add($"strike {value}");
}

/// <summary>A component with a float member for float tracks.</summary>
public sealed class Glow : Behaviour
{
    public float intensity;

    public float Range { get; set; }
}

internal static class Clips
{
    /// <summary>A clip that holds the local x at the value for its whole length.</summary>
    public static AnimationClip HoldX(string name, float x, float length, WrapMode mode = WrapMode.Once)
    {
        var clip = new AnimationClip(name) { wrapMode = mode };
        clip.Position().Key(0f, new Vector3(x, 0f, 0f)).Key(length, new Vector3(x, 0f, 0f));
        return clip;
    }
}
