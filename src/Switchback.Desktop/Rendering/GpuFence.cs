using System.Diagnostics;
using System.Runtime.InteropServices;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// Waits for the GL to finish what it was given, so the time a pass takes on the (software) GPU can be read off the
/// CPU clock. Only used while frames are measured: it stops the CPU and the GPU from overlapping.
/// </summary>
internal static partial class GpuFence
{
    private static bool _unavailable;

    /// <summary>Whether passes are timed this run (the frame measurement turns it on).</summary>
    public static bool Enabled { get; set; }

    /// <summary>The stopwatch after the GL has drained, or 0 when timing is off.</summary>
    public static long Mark()
    {
        if (!Enabled) return 0;
        if (!_unavailable)
        {
            try
            {
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                GlFinish();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _unavailable = true;
                Log.Warning("The GL library could not be called to time the passes; their times include only the CPU's part: " + e.Message);
            }
        }
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Ticks from <paramref name="start"/> (a <see cref="Mark"/>) to now, after the GL drained; 0 when timing is off.</summary>
    public static long Since(long start) => Enabled ? Mark() - start : 0;

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
