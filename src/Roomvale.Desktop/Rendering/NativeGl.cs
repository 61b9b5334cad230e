using System.Runtime.InteropServices;
using Roomvale.Engine.Logging;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// The OpenGL calls raylib does not expose: clearing the depth buffer alone, for a camera drawn over another
/// (glClear is exported by the system GL library on every desktop platform), and copying depth from one target to
/// another (glBlitFramebuffer, which newer GL versions add: looked up through the system's loader).
/// </summary>
internal static unsafe class NativeGl
{
    private const uint DepthBufferBit = 0x00000100;

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const uint Nearest = 0x2600;

    // Looked up once, on the first draw that needs it (the GL library is loaded by then).
    private static readonly Lazy<nint> Clear = new(Look);
    private static readonly Lazy<nint> Blit = new(() => Find("glBlitFramebuffer"));

    /// <summary>Whether <see cref="CopyDepth"/> can work here.</summary>
    public static bool CanCopyDepth => Blit.Value != 0;

    public static void ClearDepth()
    {
        var clear = Clear.Value;
        if (clear != 0) ((delegate* unmanaged<uint, void>)clear)(DepthBufferBit);
    }

    /// <summary>
    /// Copies the depth of a rectangle (origin bottom left) of the target <paramref name="from"/> into one of the target
    /// <paramref name="to"/>, taking the nearest value where the sizes differ, and leaves <paramref name="to"/> bound.
    /// Both targets' depth buffers must have the same format, as raylib's render textures do.
    /// </summary>
    public static void CopyDepth(uint from, int x, int y, int width, int height, uint to, int toX, int toY, int toWidth, int toHeight)
    {
        var blit = Blit.Value;
        if (blit == 0) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, to);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit)(x, y, x + width, y + height, toX, toY, toX + toWidth, toY + toHeight, DepthBufferBit, Nearest);
        Raylib_cs.Rlgl.BindFramebuffer(Framebuffer, to);
    }

    private static nint Find(string function)
    {
        var name = LibraryName();
        if (!NativeLibrary.TryLoad(name, out var library)) return 0;
        if (NativeLibrary.TryGetExport(library, function, out var found)) return found;

        // A function newer than the library's own exports comes from the platform's loader.
        var loader = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
        if (!NativeLibrary.TryGetExport(library, loader, out var look)) return 0;
        var letters = System.Text.Encoding.ASCII.GetBytes(function + "\0");
        fixed (byte* text = letters) return ((delegate* unmanaged<byte*, nint>)look)(text);
    }

    private static string LibraryName() => OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
        ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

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
