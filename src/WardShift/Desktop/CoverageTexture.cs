using System.Runtime.InteropServices;
using Raylib_cs;

namespace WardShift.Desktop;

/// <summary>
/// A one-channel texture of coverage drawn as premultiplied white: every channel, alpha too, reads its
/// one channel, where the window library reads a grey texture's alpha as one. Half the bytes of the
/// grey-and-alpha picture it replaces, with the same pixels drawn. The swizzle is set through the GL
/// functions the window library itself loaded for its context; a library that does not export them
/// keeps two channels.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;        // GL_TEXTURE_2D
    private const int SwizzleAlpha = 0x8E45;     // GL_TEXTURE_SWIZZLE_A
    private const int Red = 0x1903;              // GL_RED

    // Where the window library keeps its loaded GL functions (0 when it does not export them).
    private static readonly nint bindTextureSlot = Slot("glad_glBindTexture");
    private static readonly nint texParameteriSlot = Slot("glad_glTexParameteri");

    /// <summary>Whether the swizzle can be set: the window is open and its library's GL functions are reachable.</summary>
    public static bool Available() =>
        bindTextureSlot != 0 && texParameteriSlot != 0 && *(nint*)bindTextureSlot != 0 && *(nint*)texParameteriSlot != 0;

    /// <summary>Makes the uploaded grey texture read its alpha from its channel too; call when <see cref="Available"/>.</summary>
    public static void ReadAlphaFromCoverage(uint texture)
    {
        var bind = (delegate* unmanaged<int, uint, void>)*(nint*)bindTextureSlot;
        var set = (delegate* unmanaged<int, int, int, void>)*(nint*)texParameteriSlot;
        bind(Texture2D, texture);
        set(Texture2D, SwizzleAlpha, Red);
        bind(Texture2D, 0);
    }

    private static nint Slot(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) && NativeLibrary.TryGetExport(library, name, out var slot) ? slot : 0;
}
