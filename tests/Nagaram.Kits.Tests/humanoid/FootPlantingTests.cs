using System.Numerics;
using Nagaram.Kits.Humanoid;
using Xunit.Abstractions;

namespace Nagaram.Kits.Tests.Humanoid;

/// <summary>Feet that stay where they are put down, measured on the skeleton of a character walking and running through the real loop.</summary>
public class FootPlantingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0.5f, 1.4f)]
    [InlineData(1f, 4.0f)]
    public void A_planted_foot_stays_within_two_centimetres_of_where_it_came_down(float push, float speed)
    {
        using var f = new OnFootFixture();
        f.scene.Start();
        f.Push(0, push, 6);
        // Up to speed first: the stride is at its length from then on.
        f.scene.RunFor(2);
        Assert.Equal(speed, f.Flat(f.body.velocity).Length(), 0.05f);
        var track = new Dictionary<HumanoidBone, List<Vector3>> { [HumanoidBone.LeftFoot] = new(), [HumanoidBone.RightFoot] = new() };
        for (int i = 0; i < 240; i++)
        {
            f.scene.Step();
            foreach (var (bone, list) in track) list.Add(f.Bone(bone));
        }
        foreach (var (bone, positions) in track)
        {
            var stances = Stances(positions);
            Assert.True(stances.Count >= 3, $"{bone}: only {stances.Count} footfalls in four seconds at {speed} m/s");
            foreach (var stance in stances)
            {
                var down = stance[0];
                float slid = stance.Max(p => Vector2.Distance(new(p.X, p.Z), new(down.X, down.Z)));
                output.WriteLine($"{bone} at {speed} m/s: {stance.Count} frames down, slid {slid * 100:F2} cm");
                Assert.True(slid < 0.02f, $"{bone} slid {slid * 100:F1} cm over {stance.Count} frames while planted at {speed} m/s");
            }
            // And it does come down where it should: flat, the ankle at its height over the ground.
            Assert.Equal(Gait.AnkleHeight, positions.Min(p => p.Y), 0.01f);
        }
    }

    /// <summary>
    /// The runs of frames in which a foot is down: its ankle within half a centimetre of its lowest, as a flat foot's
    /// is (the heel and toe rolls, when the ankle is higher, are not counted). Runs cut by the window's ends are left out.
    /// </summary>
    static List<List<Vector3>> Stances(List<Vector3> positions)
    {
        float floor = positions.Min(p => p.Y);
        var runs = new List<List<Vector3>>();
        List<Vector3>? run = null;
        for (int i = 0; i < positions.Count; i++)
        {
            bool down = positions[i].Y < floor + 0.005f;
            if (down) (run ??= new()).Add(positions[i]);
            if ((!down || i == positions.Count - 1) && run != null)
            {
                bool cut = i == positions.Count - 1 || positions.IndexOf(run[0]) == 0;
                if (!cut && run.Count >= 3) runs.Add(run);
                run = null;
            }
        }
        return runs;
    }
}
