using System.Runtime.InteropServices;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Hands the driver the draws recorded so far without waiting for them, so it can work on them while the
/// main thread goes on. The library has no call for it; the system's GL library does. Where that library
/// cannot be found the call does nothing: the draws are then simply drawn out later.
/// </summary>
internal static unsafe class GpuFlush
{
    [ProcessWide("the GL entry point is one for the process")]
    private static delegate* unmanaged<void> flush;

    [ProcessWide("the GL library is looked for once for the process")]
    private static bool looked;

    /// <summary>Starts the draws recorded so far.</summary>
    public static void Now()
    {
        if (!looked) Find();
        if (flush != null) flush();
    }

    private static void Find()
    {
        looked = true;
        foreach (var name in (ReadOnlySpan<string>)["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glFlush", out var entry))
            {
                flush = (delegate* unmanaged<void>)entry;
                return;
            }
        }
        Log.Info("No GL flush entry found; the shadow map is drawn out when first sampled.");
    }
}
