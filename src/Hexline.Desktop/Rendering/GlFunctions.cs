using System.Runtime.InteropServices;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// The few OpenGL functions raylib does not offer (multisampled framebuffers, texture swizzles, the stencil test), from the
/// process's GL library, the one GLFW creates the context with. Only on Linux and BSD, where that library and its
/// <c>glXGetProcAddressARB</c> are always there; elsewhere <see cref="Get"/> gives null and callers keep to what
/// raylib alone can do. The functions act on the calling thread's current context, so they are called on the
/// window's thread only; loading them needs no context.
/// </summary>
internal sealed unsafe class GlFunctions
{
    public const uint Texture2D = 0x0DE1;
    public const uint TextureSwizzleRgba = 0x8E46;
    public const int One = 1;
    public const int Red = 0x1903;
    public const uint NoError = 0;
    private const uint Extensions = 0x1F03;
    private const uint NumExtensions = 0x821D;

    private static readonly Lazy<GlFunctions?> Loaded = new(TryLoad);

    public delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public delegate* unmanaged<uint, uint, void> BindTexture;
    public delegate* unmanaged<uint, uint, int*, void> TexParameteriv;
    public delegate* unmanaged<uint, int*, void> GetIntegerv;
    public delegate* unmanaged<uint> GetError;
    public delegate* unmanaged<uint, uint, byte*> GetStringi;
    public delegate* unmanaged<uint, void> Enable;
    public delegate* unmanaged<uint, void> Disable;
    public delegate* unmanaged<uint, void> Clear;
    public delegate* unmanaged<int, void> ClearStencil;
    public delegate* unmanaged<uint, void> StencilMask;
    public delegate* unmanaged<uint, int, uint, void> StencilFunc;
    public delegate* unmanaged<uint, uint, uint, void> StencilOp;

    /// <summary>Mesa's <c>glFramebufferParameteriMESA</c>; use it only where <see cref="HasExtension"/> says
    /// GL_MESA_framebuffer_flip_y is there (the GL library hands out an address for any name).</summary>
    public delegate* unmanaged<uint, uint, int, void> FramebufferParameteriMesa;

    private GlFunctions()
    {
    }

    /// <summary>The functions, or null where they cannot be had.</summary>
    public static GlFunctions? Get() => Loaded.Value;

    /// <summary>Clears the error flags that earlier calls (ours or raylib's) left, so the next check is about what follows.</summary>
    public void ClearErrors()
    {
        for (var i = 0; i < 16 && GetError() != NoError; i++)
        {
        }
    }

    /// <summary>Whether the current context offers the extension <paramref name="name"/> (without a terminating zero).</summary>
    public bool HasExtension(ReadOnlySpan<byte> name)
    {
        int count;
        GetIntegerv(NumExtensions, &count);
        for (var i = 0; i < count; i++)
        {
            var entry = GetStringi(Extensions, (uint)i);
            if (entry != null && MemoryMarshal.CreateReadOnlySpanFromNullTerminated(entry).SequenceEqual(name))
            {
                return true;
            }
        }
        return false;
    }

    private static GlFunctions? TryLoad()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var library) ||
                !NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var getProc))
            {
                return null;
            }
            var resolver = new Resolver((delegate* unmanaged<byte*, nint>)getProc);
            var gl = new GlFunctions
            {
                GenFramebuffers = (delegate* unmanaged<int, uint*, void>)resolver.Get("glGenFramebuffers\0"u8),
                DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)resolver.Get("glDeleteFramebuffers\0"u8),
                BindFramebuffer = (delegate* unmanaged<uint, uint, void>)resolver.Get("glBindFramebuffer\0"u8),
                GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)resolver.Get("glGenRenderbuffers\0"u8),
                DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)resolver.Get("glDeleteRenderbuffers\0"u8),
                BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)resolver.Get("glBindRenderbuffer\0"u8),
                RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)resolver.Get("glRenderbufferStorageMultisample\0"u8),
                FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)resolver.Get("glFramebufferRenderbuffer\0"u8),
                CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)resolver.Get("glCheckFramebufferStatus\0"u8),
                BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)resolver.Get("glBlitFramebuffer\0"u8),
                BindTexture = (delegate* unmanaged<uint, uint, void>)resolver.Get("glBindTexture\0"u8),
                TexParameteriv = (delegate* unmanaged<uint, uint, int*, void>)resolver.Get("glTexParameteriv\0"u8),
                GetIntegerv = (delegate* unmanaged<uint, int*, void>)resolver.Get("glGetIntegerv\0"u8),
                GetError = (delegate* unmanaged<uint>)resolver.Get("glGetError\0"u8),
                GetStringi = (delegate* unmanaged<uint, uint, byte*>)resolver.Get("glGetStringi\0"u8),
                Enable = (delegate* unmanaged<uint, void>)resolver.Get("glEnable\0"u8),
                Disable = (delegate* unmanaged<uint, void>)resolver.Get("glDisable\0"u8),
                Clear = (delegate* unmanaged<uint, void>)resolver.Get("glClear\0"u8),
                ClearStencil = (delegate* unmanaged<int, void>)resolver.Get("glClearStencil\0"u8),
                StencilMask = (delegate* unmanaged<uint, void>)resolver.Get("glStencilMask\0"u8),
                StencilFunc = (delegate* unmanaged<uint, int, uint, void>)resolver.Get("glStencilFunc\0"u8),
                StencilOp = (delegate* unmanaged<uint, uint, uint, void>)resolver.Get("glStencilOp\0"u8),
                FramebufferParameteriMesa = (delegate* unmanaged<uint, uint, int, void>)resolver.Get("glFramebufferParameteriMESA\0"u8),
            };
            return resolver.Complete ? gl : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private sealed class Resolver
    {
        private readonly delegate* unmanaged<byte*, nint> resolve;

        public Resolver(delegate* unmanaged<byte*, nint> resolve)
        {
            this.resolve = resolve;
        }

        /// <summary>False once any function was missing.</summary>
        public bool Complete { get; private set; } = true;

        /// <param name="name">The function's name, zero-terminated.</param>
        public nint Get(ReadOnlySpan<byte> name)
        {
            fixed (byte* n = name)
            {
                var address = resolve(n);
                Complete &= address != 0;
                return address;
            }
        }
    }
}
