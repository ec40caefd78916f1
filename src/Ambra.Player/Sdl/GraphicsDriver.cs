using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>What the OpenGL driver of the current context says of itself.</summary>
internal static unsafe class GraphicsDriver
{
    private const uint RendererString = 0x1F01;

    // What drivers that rasterise on the processor call themselves. A virtual machine's driver that hands its work to
    // the host's card, such as virgl or SVGA3D, is not among them.
    private static readonly string[] SoftwareRasterisers =
    [
        "llvmpipe", "softpipe", "swrast", "Software Rasterizer", "Mesa X11", "SwiftShader", "Basic Render Driver",
        "GDI Generic", "Apple Software Renderer",
    ];

    /// <summary>The renderer's own name, such as "llvmpipe (LLVM 15.0.6, 256 bits)", or "" if it gives none.</summary>
    public static string CurrentRenderer()
    {
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        return getString is null ? "" : Marshal.PtrToStringUTF8((nint)getString(RendererString)) ?? "";
    }

    /// <summary>Whether a renderer of that name draws on the processor. One not known counts as a card.</summary>
    public static bool RasterisesInSoftware(string renderer) => Array.Exists(
        SoftwareRasterisers, name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
}
