using System.Runtime.InteropServices;

namespace Nagaram.Raylib.Render;

/// <summary>
/// The few OpenGL entry points raylib does not wrap, taken straight from the system's GL library
/// (every GL library exports the 1.1 set by name). Each is null where it cannot be found, and callers
/// then do without.
/// </summary>
static unsafe class GlNative
{
    public const int None = 0;

    static readonly nint library = Open();
    public static readonly delegate* unmanaged<void> Finish = (delegate* unmanaged<void>)Export("glFinish");
    public static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)Export("glFlush");
    /// <summary>glMultiDrawElements (GL 1.4): Linux's libGL exports it by name; elsewhere it is null and each run is drawn alone.</summary>
    public static readonly delegate* unmanaged<int, int*, int, void**, int, void> MultiDrawElements =
        (delegate* unmanaged<int, int*, int, void**, int, void>)Export("glMultiDrawElements");
    public const int Triangles = 0x0004, UnsignedShort = 0x1403;
    public static readonly delegate* unmanaged<int, void> DrawBuffer = (delegate* unmanaged<int, void>)Export("glDrawBuffer");
    public static readonly delegate* unmanaged<int, void> ReadBuffer = (delegate* unmanaged<int, void>)Export("glReadBuffer");
    public static readonly delegate* unmanaged<int, void> DepthFunc = (delegate* unmanaged<int, void>)Export("glDepthFunc");
    public const int Always = 0x0207, LessOrEqual = 0x0203;
    public static readonly delegate* unmanaged<int, int, int, void> TexParameteri = (delegate* unmanaged<int, int, int, void>)Export("glTexParameteri");
    public const int Texture2D = 0x0DE1, TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E;
    public const int TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601;
    public const int TextureWrapS = 0x2802, TextureWrapT = 0x2803, ClampToEdge = 0x812F;
    /// <summary>glReadPixels, for the picture probes' few pixels (reading a whole screenshot back would be far slower).</summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> ReadPixels =
        (delegate* unmanaged<int, int, int, int, int, int, void*, void>)Export("glReadPixels");
    public const int Rgba = 0x1908, UnsignedByte = 0x1401;
    /// <summary>glClear, for clearing the depth alone where the sky covers every pixel the world leaves.</summary>
    public static readonly delegate* unmanaged<int, void> Clear = (delegate* unmanaged<int, void>)Export("glClear");
    public const int DepthBufferBit = 0x0100, ColorBufferBit = 0x4000, StencilBufferBit = 0x0400;

    static nint Open()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var lib)) return lib;
        return 0;
    }

    static nint Export(string name) => library != 0 && NativeLibrary.TryGetExport(library, name, out var fn) ? fn : 0;

}
