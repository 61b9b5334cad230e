using System.Runtime.InteropServices;
using Roomvale.Engine.Logging;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// The one OpenGL call raylib does not expose: clearing the depth buffer alone, for a camera drawn over
/// another. glClear is exported by the system GL library on every desktop platform.
/// </summary>
internal static unsafe class NativeGl
{
    private const uint DepthBufferBit = 0x00000100;

    // Looked up once, on the first draw that needs it (the GL library is loaded by then).
    private static readonly Lazy<nint> Clear = new(Look);

    public static void ClearDepth()
    {
        var clear = Clear.Value;
        if (clear != 0) ((delegate* unmanaged<uint, void>)clear)(DepthBufferBit);
    }

    private static nint Look()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var clear)) return clear;

        Log.Warning("glClear not found in " + name + "; cameras that clear depth only will draw over what is there.");
        return 0;
    }
}
