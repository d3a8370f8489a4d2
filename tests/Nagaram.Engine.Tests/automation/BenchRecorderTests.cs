/*
 * Checks the summary text that BenchRecorder makes from frame timings. A test calls BeginRun,
 * records frames with an update and a render cost, and then reads Line for the whole run or
 * SegmentLines for its named stretches. Fields parses the line with a strict pattern, so each test
 * that uses it also checks the format.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Nagaram.Engine.Automation;

namespace Nagaram.Engine.Tests.Automation;

public class BenchRecorderTests
{
    static Dictionary<string, double> Fields(string line)
    {
        // Anchored at both ends, with a fixed order and fixed decimals, so an added, missing or
        // reordered field fails here and shows the line.
        var match = Regex.Match(line, @"^bench frames=(\d+) update_ms_median=(\d+\.\d{3}) update_ms_p95=(\d+\.\d{3}) " +
            @"render_ms_median=(\d+\.\d{3}) render_ms_p95=(\d+\.\d{3}) startup_ms=(\d+\.\d{3}) gc_alloc_mb_per_min=(\d+\.\d) rss_mb=(\d+\.\d)$");
        Assert.True(match.Success, line);
        string[] names = ["frames", "update_median", "update_p95", "render_median", "render_p95", "startup", "gc", "rss"];
        // Group 0 is the whole match, so the first name belongs to group 1.
        return names.Select((name, i) => (name, double.Parse(match.Groups[i + 1].Value, CultureInfo.InvariantCulture)))
            .ToDictionary(x => x.name, x => x.Item2);
    }

    [Fact]
    public void The_line_gives_median_and_nearest_rank_p95_of_each_cost()
    {
        var bench = new BenchRecorder();
        bench.BeginRun(TimeSpan.Zero);
        bench.MarkFirstFrame();
        // Out of order on purpose: the figures must not depend on the order frames came in.
        foreach (int i in Enumerable.Range(1, 100).Reverse())
            bench.RecordFrame(i, i % 2 == 0 ? 0.25 : 4.0);

        var fields = Fields(bench.Line());

        Assert.Equal(100, fields["frames"]);
        // With an even count the median is the mean of the middle two, (50 + 51) / 2. The p95 is a
        // recorded value, the one at rank 0.95 * 100 = 95.
        Assert.Equal(50.5, fields["update_median"]);
        Assert.Equal(95, fields["update_p95"]);
        // Half the frames cost 0.25 and half 4.0, so the middle pair straddles both: (0.25 + 4) /
        // 2 = 2.125.
        Assert.Equal(2.125, fields["render_median"]);
        Assert.Equal(4, fields["render_p95"]);
    }

    /// <summary>
    /// The rank is rounded up: for four values 0.95 * 4 = 3.8 becomes 4, which is the largest. In
    /// the last row the median 0.0005 and the p95 0.0006 both print as 0.001.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3.0 }, 3.0, 3.0)]
    [InlineData(new[] { 5.0, 1.0, 3.0 }, 3.0, 5.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 2.5, 4.0)]
    [InlineData(new[] { 0.0004, 0.0006 }, 0.001, 0.001)]
    public void Small_series_round_to_three_decimals(double[] updates, double median, double p95)
    {
        var bench = new BenchRecorder();
        bench.BeginRun(TimeSpan.Zero);
        foreach (var update in updates) bench.RecordFrame(update, 0);

        var fields = Fields(bench.Line());

        Assert.Equal(median, fields["update_median"]);
        Assert.Equal(p95, fields["update_p95"]);
    }

    [Fact]
    public void Segments_pool_the_frames_of_each_name_in_the_order_first_started_and_leave_the_whole_run_counted()
    {
        var bench = new BenchRecorder();
        bench.BeginRun(TimeSpan.Zero);
        bench.RecordFrame(9, 9);                // before any segment
        // Segment is static, yet it labels the frames recorded on this instance from here until
        // the next call.
        BenchRecorder.Segment("english");
        bench.RecordFrame(0, 1);
        bench.RecordFrame(0, 3);
        BenchRecorder.Segment("tamil");
        bench.RecordFrame(0, 10);
        BenchRecorder.Segment("");               // settling: in no segment
        bench.RecordFrame(0, 100);
        BenchRecorder.Segment("english");
        bench.RecordFrame(0, 2);

        // The two english stretches are pooled into render costs 1, 3 and 2: median 2, and p95 at
        // rank 3, which is 3.
        Assert.Equal(
        [
            "bench segment=english frames=3 update_ms_median=0.000 render_ms_median=2.000 render_ms_p95=3.000",
            "bench segment=tamil frames=1 update_ms_median=0.000 render_ms_median=10.000 render_ms_p95=10.000",
        ], bench.SegmentLines());
        // The frame before any segment and the settling frame are in no segment line but still
        // count here: 1 + 2 + 1 + 1 + 1 = 6.
        Assert.Equal(6, Fields(bench.Line())["frames"]);
    }

    [Fact]
    public void An_empty_run_still_prints_a_whole_line()
    {
        var bench = new BenchRecorder();
        bench.BeginRun(TimeSpan.Zero);

        var fields = Fields(bench.Line());

        Assert.Equal(0, fields["frames"]);
        Assert.Equal(0, fields["update_p95"]);
        // Memory is measured from the process, so it is above zero even without frames.
        Assert.True(fields["rss"] > 0);
    }

    [Fact]
    public void Start_up_counts_the_time_the_process_ran_before_the_run_began()
    {
        var bench = new BenchRecorder();
        bench.BeginRun(TimeSpan.FromMilliseconds(250));
        bench.MarkFirstFrame();

        // Only a lower bound can be checked, since real time also passes between BeginRun and the
        // first frame.
        Assert.True(Fields(bench.Line())["startup"] >= 250);
    }

    [Fact]
    public void The_line_is_the_same_under_a_comma_decimal_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // French writes 1,5 for 1.5, which the pattern in Fields would reject.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            var bench = new BenchRecorder();
            bench.BeginRun(TimeSpan.Zero);
            bench.RecordFrame(1.5, 2.5);

            var fields = Fields(bench.Line());
            Assert.Equal(1.5, fields["update_median"]);
        }
        finally
        {
            // Restored even when an assertion throws, so that the culture doesn't leak into other
            // tests.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
