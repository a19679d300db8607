using System.Collections;

namespace Quorvane.Helpers;

/// <summary>Runs waiting routines for plain objects that are not scene behaviours.</summary>
/// <remarks>The host belongs to the current scene: its routines end with that scene, and the next use makes a new host.</remarks>
public sealed class Coroutiner : Behaviour
{
    private static readonly EngineLocal<Coroutiner?> instance = new();

    /// <summary>The host, made on first use (and again after its scene is gone) as an object named "Coroutiner".</summary>
    public static Coroutiner Instance
    {
        get
        {
            if (!instance.Value.IsAlive()) instance.Value = new GameObject("Coroutiner").AddComponent<Coroutiner>();
            return instance.Value!;
        }
    }

    /// <summary>Starts the routine on the host.</summary>
    public static Coroutine? FireRoutine(IEnumerator routine) => Instance.StartCoroutine(routine);
}
