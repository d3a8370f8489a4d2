using System.Diagnostics;
using System.Globalization;

namespace Nagaram.Engine.Automation;

/// <summary>
/// Collects the figures of <c>--bench</c>: frame costs, start-up time, garbage made per minute and
/// resident memory, printed at exit as one line that scripts can parse. A script can also split the
/// counted frames into named segments (<c>call BenchRecorder.Segment("tamil")</c>), so two states of
/// one run are compared frame for frame on the same machine at the same moment; frames of segments
/// with the same name are pooled.
/// </summary>
public sealed class BenchRecorder
{
    /// <summary>The recorder of the run in progress, for scripts.</summary>
    static BenchRecorder? active;
    readonly Dictionary<string, (List<double> update, List<double> render)> segments = new();
    readonly List<string> segmentOrder = new();
    (List<double> update, List<double> render)? segment;

    /// <summary>
    /// Kilobytes the process has allocated so far: a script prints it with <c>Clock.frameCount</c> before and after a
    /// stretch of frames to find what each frame of that stretch allocated.
    /// </summary>
    public static double allocatedKb => GC.GetTotalAllocatedBytes() / 1024.0;

    /// <summary>Frames counted from now on go to the segment of that name; an empty name counts them in no segment.</summary>
    public static void Segment(string name) => active?.StartSegment(name);

    public void StartSegment(string name)
    {
        if (string.IsNullOrEmpty(name)) { segment = null; return; }
        if (!segments.TryGetValue(name, out var lists))
        {
            segments[name] = lists = (new List<double>(), new List<double>());
            segmentOrder.Add(name);
        }
        segment = lists;
    }

    /// <summary>
    /// One line per segment, in the order they were first started:
    /// <c>bench segment=NAME frames=N update_ms_median=X render_ms_median=X render_ms_p95=X</c>.
    /// </summary>
    public IEnumerable<string> SegmentLines()
    {
        foreach (var name in segmentOrder)
        {
            var (update, render) = segments[name];
            var u = Sorted(update);
            var r = Sorted(render);
            yield return string.Create(CultureInfo.InvariantCulture,
                $"bench segment={name} frames={r.Length} update_ms_median={Median(u):F3} render_ms_median={Median(r):F3} render_ms_p95={P95(r):F3}");
        }
    }

    // Ten minutes at 60 frames a second; a longer bench run grows the lists once in a while, which it can afford.
    readonly List<double> updateMs = new(36_000);
    readonly List<double> renderMs = new(36_000);
    long runStart;
    double startupBeforeRunMs;
    long firstFrame;
    long allocatedAtFirstFrame;

    public int Frames => updateMs.Count;

    /// <summary>Starts the run now, counting the time the process already spent before it (runtime start-up).</summary>
    public void BeginRun() => BeginRun(SinceProcessStart());

    public void BeginRun(TimeSpan sinceProcessStart)
    {
        active = this;
        runStart = Stopwatch.GetTimestamp();
        startupBeforeRunMs = sinceProcessStart.TotalMilliseconds;
        firstFrame = 0;
        updateMs.Clear();
        renderMs.Clear();
    }

    /// <summary>The first frame of the first scene was stepped or drawn: start-up ends here.</summary>
    public void MarkFirstFrame()
    {
        firstFrame = Stopwatch.GetTimestamp();
        allocatedAtFirstFrame = GC.GetTotalAllocatedBytes();
    }

    /// <summary>
    /// The first counted frame (after <c>--bench-from</c>): garbage is measured from here on, so a script that
    /// sets the view up first is not counted in the rate of play.
    /// </summary>
    public void StartCounting(double playedSeconds)
    {
        countFrom = Stopwatch.GetTimestamp();
        allocatedAtCountStart = GC.GetTotalAllocatedBytes();
        playedAtCountStart = playedSeconds;
        countingStarted = true;
    }

    long countFrom, allocatedAtCountStart;
    double playedAtCountStart;
    bool countingStarted;

    public void RecordFrame(double updateMs, double renderMs)
    {
        this.updateMs.Add(updateMs);
        this.renderMs.Add(renderMs);
        if (segment is { } s)
        {
            s.update.Add(updateMs);
            s.render.Add(renderMs);
        }
    }

    /// <summary>
    /// <c>bench frames=N update_ms_median=X update_ms_p95=X render_ms_median=X render_ms_p95=X startup_ms=X gc_alloc_mb_per_min=X rss_mb=X</c>.
    /// Garbage is counted from the first counted frame (the first frame, or the one <c>--bench-from</c> names), so the
    /// rate shows what play allocates, not what loading or a script's setting up did.
    /// A headless run goes faster than real time; it passes the loop's own seconds so the rate is per minute of play.
    /// </summary>
    public string Line(double? playedSeconds = null)
    {
        long now = Stopwatch.GetTimestamp();
        long steadyFrom = countingStarted ? countFrom : firstFrame != 0 ? firstFrame : runStart;
        double startupMs = startupBeforeRunMs + Stopwatch.GetElapsedTime(runStart, firstFrame != 0 ? firstFrame : now).TotalMilliseconds;
        double minutes = playedSeconds is { } played ? (played - (countingStarted ? playedAtCountStart : 0)) / 60.0 : Stopwatch.GetElapsedTime(steadyFrom, now).TotalMinutes;
        long allocatedFrom = countingStarted ? allocatedAtCountStart : firstFrame != 0 ? allocatedAtFirstFrame : 0;
        double allocatedMb = (GC.GetTotalAllocatedBytes() - allocatedFrom) / (1024.0 * 1024.0);
        double mbPerMinute = minutes > 0 ? allocatedMb / minutes : 0;

        var update = Sorted(updateMs);
        var render = Sorted(renderMs);
        return string.Create(CultureInfo.InvariantCulture,
            $"bench frames={Frames} update_ms_median={Median(update):F3} update_ms_p95={P95(update):F3} " +
            $"render_ms_median={Median(render):F3} render_ms_p95={P95(render):F3} startup_ms={startupMs:F3} " +
            $"gc_alloc_mb_per_min={mbPerMinute:F1} rss_mb={ResidentMb():F1}");
    }

    static double[] Sorted(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted;
    }

    static double Median(double[] sorted)
    {
        if (sorted.Length == 0) return 0;
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    /// <summary>The nearest-rank 95th percentile: the smallest value at least 95 % of frames don't exceed.</summary>
    static double P95(double[] sorted) => sorted.Length == 0 ? 0 : sorted[(int)Math.Ceiling(0.95 * sorted.Length) - 1];

    /// <summary>The resident memory of the process, from the kernel (0 where it cannot be read).</summary>
    public static double ResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                var kilobytes = line["VmRSS:".Length..].Trim().Split(' ')[0];
                return long.Parse(kilobytes, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // Not Linux: the working set is the nearest figure.
        return Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
    }

    static TimeSpan SinceProcessStart()
    {
        try { return DateTime.Now - Process.GetCurrentProcess().StartTime; }
        catch (InvalidOperationException) { return TimeSpan.Zero; }
        catch (NotSupportedException) { return TimeSpan.Zero; }
    }
}
