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
    private static delegate* unmanaged<uint, void> _clear;
    private static bool _looked;

    public static void ClearDepth()
    {
        if (!_looked) Look();
        if (_clear != null) _clear(DepthBufferBit);
    }

    private static void Look()
    {
        _looked = true;
        var name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var clear))
        {
            _clear = (delegate* unmanaged<uint, void>)clear;
            return;
        }

        Log.Warning("glClear not found in " + name + "; cameras that clear depth only will draw over what is there.");
    }
}
