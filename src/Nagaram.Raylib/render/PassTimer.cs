using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Nagaram.Raylib.Render;

/// <summary>
/// Splits a frame's drawing into its passes for the render benchmark: each mark waits for the
/// GL to finish what was queued, so the time between marks is what that pass cost.
/// Off unless asked for, because the waits themselves slow the frame.
/// </summary>
sealed class PassTimer
{
    delegate void GlFinish();
    readonly GlFinish? finish;
    readonly Dictionary<string, List<double>> passes = new();
    readonly List<double> drawCalls = new(4096), triangles = new(4096);
    long last;

    public bool On { get; }

    /// <summary>Marks taken so far in this frame's passes are dropped (the frame did not count).</summary>
    public void Clear()
    {
        foreach (var list in passes.Values) list.Clear();
        drawCalls.Clear();
        triangles.Clear();
    }

    public PassTimer(bool on)
    {
        if (!on) return;
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glFinish", out var fn)) continue;
            finish = Marshal.GetDelegateForFunctionPointer<GlFinish>(fn);
            break;
        }
        On = finish is not null;
    }

    public void Begin()
    {
        if (!On) return;
        finish!();
        last = Stopwatch.GetTimestamp();
    }

    public void Mark(string pass)
    {
        if (!On) return;
        Rlgl_Flush();
        finish!();
        long now = Stopwatch.GetTimestamp();
        if (!passes.TryGetValue(pass, out var list)) passes[pass] = list = new List<double>(4096);
        list.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
        last = now;
    }

    static void Rlgl_Flush() => Raylib_cs.Rlgl.DrawRenderBatchActive();

    /// <summary>The frame's totals: draw calls (shadow casters included) and triangles the cameras sent.</summary>
    public void EndFrame(int calls, int tris)
    {
        if (!On) return;
        drawCalls.Add(calls);
        triangles.Add(tris);
    }

    /// <summary>One line: each pass's median in milliseconds, then the median draw calls and triangles.</summary>
    public string Summary()
    {
        if (!On) return "render passes: not measured (no glFinish found)";
        var parts = new List<string>();
        foreach (var (name, list) in passes) parts.Add(Part($"{name}_ms", list, "F2"));
        parts.Add(Part("draw_calls", drawCalls, "F0"));
        parts.Add(Part("triangles", triangles, "F0"));
        return "render passes " + string.Join(' ', parts);
    }

    static string Part(string name, List<double> values, string format)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        double median = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        return $"{name}={median.ToString(format, System.Globalization.CultureInfo.InvariantCulture)}";
    }
}
