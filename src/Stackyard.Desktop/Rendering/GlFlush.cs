using System.Runtime.InteropServices;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Hands what is drawn so far to the GL driver to work on. A software rasterizer (Mesa's, the one a machine
/// without a graphics driver has) otherwise starts filling pixels only at the buffer swap, so the frame's opaque
/// bulk waited there while the CPU laid out the rest; flushed once after it, the two overlap. Where GL cannot be
/// reached this way it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Load();

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Load()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var flush)
            ? (delegate* unmanaged<void>)flush
            : null;
    }
}
