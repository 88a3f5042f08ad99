using System.Runtime.InteropServices;
using IcyKeys.Desktop.Linux.X11;

namespace IcyKeys.Desktop.Raylib.Rendering;

/// <summary>
/// Tells, without waiting, whether the GL driver has finished the frame it was last given. A
/// software renderer draws a frame's pixels on threads of its own once the frame is flushed, and
/// the buffer swap waits for them; with the fence the main thread goes back to the input while
/// they draw, and swaps once they are done. Where the driver has no fences (or on a system
/// whose GL is not reached through GLX) <see cref="IsAvailable"/> is false and frames are swapped
/// at once, as before.
/// </summary>
internal sealed unsafe class FrameFence
{
    private const uint SyncGpuCommandsComplete = 0x9117;
    private const uint AlreadySignaled = 0x911A;
    private const uint ConditionSatisfied = 0x911C;

    private readonly delegate* unmanaged[Cdecl]<uint, uint, nint> fenceSync;
    private readonly delegate* unmanaged[Cdecl]<nint, uint, ulong, uint> clientWaitSync;
    private readonly delegate* unmanaged[Cdecl]<nint, void> deleteSync;
    private nint pending;

    private FrameFence(nint fence, nint wait, nint delete)
    {
        fenceSync = (delegate* unmanaged[Cdecl]<uint, uint, nint>)fence;
        clientWaitSync = (delegate* unmanaged[Cdecl]<nint, uint, ulong, uint>)wait;
        deleteSync = (delegate* unmanaged[Cdecl]<nint, void>)delete;
        IsAvailable = true;
    }

    private FrameFence()
    {
    }

    public bool IsAvailable { get; }

    /// <summary>The fence of the window's GL context (made current by the window library); one that is never available elsewhere.</summary>
    public static FrameFence ForCurrentContext()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Glx.GlLibrary, out _)) return new FrameFence();
        try
        {
            var fence = Resolve("glFenceSync");
            var wait = Resolve("glClientWaitSync");
            var delete = Resolve("glDeleteSync");
            return fence == 0 || wait == 0 || delete == 0 ? new FrameFence() : new FrameFence(fence, wait, delete);
        }
        catch (EntryPointNotFoundException)
        {
            return new FrameFence();
        }
    }

    /// <summary>Marks the end of the frame's commands and sends them on, so the driver starts drawing now.</summary>
    public void Place()
    {
        if (!IsAvailable) return;
        Clear();
        pending = fenceSync(SyncGpuCommandsComplete, 0);
        Glx.glFlush();
    }

    /// <summary>True once the frame given before the last <see cref="Place"/> is drawn (or when there is no fence to ask).</summary>
    public bool Passed
    {
        get
        {
            if (pending == 0) return true;
            var state = clientWaitSync(pending, 0, 0);
            return state is AlreadySignaled or ConditionSatisfied;
        }
    }

    /// <summary>Lets go of the fence (the frame was swapped).</summary>
    public void Clear()
    {
        if (pending == 0) return;
        deleteSync(pending);
        pending = 0;
    }

    private static nint Resolve(string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return Glx.glXGetProcAddressARB(p);
    }
}
