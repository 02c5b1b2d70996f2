using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Rendering;

/// <summary>The OpenGL call raylib does not offer, made straight to the system's GL library.</summary>
internal static partial class GlCalls
{
    public const uint ColorBit = 0x4000;
    public const uint DepthBit = 0x0100;
    public const uint StencilBit = 0x0400;

    private static bool missing;

    /// <summary>Clears the given buffers of the current target; false (and nothing done) where the library cannot be reached.</summary>
    public static bool Clear(uint buffers)
    {
        if (missing)
        {
            return false;
        }
        try
        {
            GlClear(buffers);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
