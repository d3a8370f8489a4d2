using System.Diagnostics;

namespace Nagaram.Raylib.Render;

/// <summary>
/// Splits a frame's drawing into its passes for the render benchmark: each mark waits for the
/// GL to finish what was queued, so the time between marks is what that pass cost.
/// Off unless asked for, because the waits themselves slow the frame.
/// </summary>
sealed unsafe class PassTimer
{
    readonly Dictionary<string, List<double>> passes = new();
    readonly List<double> drawCalls = new(4096), triangles = new(4096), targetTriangles = new(4096), shadowTriangles = new(4096), occluded = new(4096), backsSkipped = new(4096);
    /// <summary>Further per-frame counts by name (the shadow pass's), printed after the fixed ones in the order first given.</summary>
    readonly Dictionary<string, List<double>> counts = new();
    long last;

    public bool On { get; }

    /// <summary>Drops everything measured so far: the benchmark starts counting from here.</summary>
    public void Clear()
    {
        foreach (var list in passes.Values) list.Clear();
        foreach (var list in counts.Values) list.Clear();
        drawCalls.Clear();
        triangles.Clear();
        targetTriangles.Clear();
        shadowTriangles.Clear();
        occluded.Clear();
        backsSkipped.Clear();
    }

    public PassTimer(bool on)
    {
        On = on && GlNative.Finish != null;
    }

    public void Begin()
    {
        if (!On) return;
        GlNative.Finish();
        last = Stopwatch.GetTimestamp();
    }

    public void Mark(string pass)
    {
        if (!On) return;
        // What raylib still holds in its batch belongs to the pass being closed.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        long now = Stopwatch.GetTimestamp();
        if (!passes.TryGetValue(pass, out var list)) passes[pass] = list = new List<double>(4096);
        list.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
        last = now;
    }

    /// <summary>Keeps one of the frame's further counts.</summary>
    public void Count(string name, double value)
    {
        if (!On) return;
        if (!counts.TryGetValue(name, out var list)) counts[name] = list = new List<double>(4096);
        list.Add(value);
    }

    /// <summary>The frame's totals: draw calls (shadow casters included), triangles all cameras sent, those the off-screen ones (map, probes) sent, the shadow casters', the items the view's hiders hid, and the triangles left out as seen only from behind.</summary>
    public void EndFrame(int calls, int tris, int offScreenTris, int shadowTris, int hidden, int backs)
    {
        if (!On) return;
        occluded.Add(hidden);
        backsSkipped.Add(backs);
        shadowTriangles.Add(shadowTris);
        drawCalls.Add(calls);
        triangles.Add(tris);
        targetTriangles.Add(offScreenTris);
    }

    /// <summary>One line: each pass's median in milliseconds, then the median draw calls and triangles.</summary>
    public string Summary()
    {
        if (!On) return "render passes: not measured (no glFinish found)";
        var parts = new List<string>();
        foreach (var (name, list) in passes) parts.Add(Part($"{name}_ms", list, "F2"));
        parts.Add(Part("draw_calls", drawCalls, "F0"));
        parts.Add(Part("triangles", triangles, "F0"));
        parts.Add(Part("off_screen_triangles", targetTriangles, "F0"));
        parts.Add(Part("shadow_triangles", shadowTriangles, "F0"));
        parts.Add(Part("occluded_items", occluded, "F0"));
        parts.Add(Part("back_triangles_skipped", backsSkipped, "F0"));
        foreach (var (name, list) in counts) parts.Add(Part(name, list, "F0"));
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
