using System.Runtime.InteropServices;

namespace Haulway.App.Rendering;

/// <summary>
/// The rlgl calls the C# binding lacks or binds without their arguments, taken straight from
/// the raylib library the binding ships.
/// </summary>
internal static partial class NativeRlgl
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int DepthBufferBit = 0x100;

    /// <summary>Copies a rectangle of the read framebuffer's buffers into the draw framebuffer (nearest filtering).</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
