/*
 * Checks how built vehicles are shown: a lineup parked ahead of the main camera, and doors that
 * open outwards. The lineup test sets up a tagged camera first, stands the lineup twice, collects
 * the parked roots by name and then hides them. The door test builds single models and turns each
 * door by hand, measuring its rear edge in the vehicle's own space.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.Content.Vehicles;
using Nagaram.Game.Content.Vehicles.Looks;

namespace Nagaram.Game.Tests.Content.Vehicles.Looks;

public class VehicleLineupTests
{
    /// <summary>
    /// Counts only living objects without a parent, so the parts inside a vehicle and a lineup
    /// already destroyed are left out. The match is by prefix because a number follows the lineup's
    /// name.
    /// </summary>
    static List<SceneObject> Parked() =>
        World.Current.Objects.Where(o => o.Alive() && o.transform.parent == null && o.name.StartsWith(VehicleLineup.Name, StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_lineup_parks_what_it_is_asked_for_in_front_of_the_camera_apart_and_can_hide_it()
    {
        using var scene = GameScenes.Empty();
        scene.Build(() =>
        {
            var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
            camera.AddComponent<Camera>();
            camera.transform.position = new Vector3(0, 3, 0);
            return camera;
        });
        scene.Do("park the cars and a bus, then again", () =>
        {
            VehicleLineup.Stand("cars, Bus, nothing-such", 6, 4, 35);
            VehicleLineup.Stand("cars, Bus", 6, 4, 35);
        });
        var parked = Parked();
        // Standing again replaces the first lineup; the unknown word is named in the log and skipped.
        Assert.Equal(11, parked.Count);
        Assert.Contains(scene.log, line => line.Contains("nothing-such", StringComparison.Ordinal));
        // The bus was asked for last and carries number 10, counted from 0, so the ten before it
        // come from the word "cars". The first word of its first mesh's name tells the style.
        Assert.Equal(nameof(VehicleStyle.Bus), parked.Single(o => o.name == VehicleLineup.Name + "10").GetComponentsInChildren<MeshRenderer>().First().mesh!.name.Split(' ')[0]);
        foreach (var o in parked) Assert.True(o.transform.position.Z > 5, $"{o.name} at {o.transform.position} is not ahead of the camera");
        // No two overlap: their centres are further apart than half their widths together.
        for (int i = 0; i < parked.Count; i++)
            for (int j = i + 1; j < parked.Count; j++)
                Assert.True(Vector3.Distance(parked[i].transform.position, parked[j].transform.position) > 1.5f, $"{parked[i].name} and {parked[j].name} stand on each other");
        scene.Do("hide them", () => VehicleLineup.Show(false));
        // Checks the list gathered before hiding, so the same objects must still be there,
        // switched off.
        Assert.All(parked, o => Assert.False(o.activeSelf));
    }

    [Theory]
    [InlineData(VehicleStyle.Hatchback)]
    [InlineData(VehicleStyle.Lorry)]
    [InlineData(VehicleStyle.Bus)]
    public void Doors_swing_out_about_their_hinges(VehicleStyle style)
    {
        using var scene = GameScenes.Empty();
        var m = scene.Build(() => VehicleModels.Build(style, new Engine.Render.Color32(90, 90, 200, 255), 2));
        // Side is 1 for the driver's door and -1 for the partner's; it flips both the yaw and the
        // sign of the expected movement, so one check serves both doors.
        foreach (var (door, side) in new[] { (m.door!, 1), (m.partnerDoor!, -1) })
        {
            var mesh = door.gameObject.GetComponent<MeshRenderer>()!.mesh!;
            // The panel reaches back from its hinge; opening turns the rear edge outwards (the driver's door by a
            // negative yaw, the partner's by a positive one), and the hinge itself stays put.
            Assert.True(mesh.boundsMax.Z < 0.01f && mesh.boundsMin.Z < -0.5f, $"{style} {door.gameObject.name} does not reach back from its hinge");
            var rearEdge = new Vector3(0, 0.3f, mesh.boundsMin.Z);
            // Measured along the vehicle's X axis, so the result does not depend on where the
            // model stands in the world.
            float closed = m.root.transform.InverseTransformPoint(door.TransformPoint(rearEdge)).X;
            var hinge = door.position;
            door.localRotation = Mathf.Euler(0, -side * 60, 0);
            float open = m.root.transform.InverseTransformPoint(door.TransformPoint(rearEdge)).X;
            // With a panel reaching back 0.5 m, the least accepted above, a 60 degree turn moves
            // the rear edge 0.5 * sin 60 = 0.43 m sideways, just over the 0.4 m asked for.
            // Multiplying by side makes outwards positive for both doors.
            Assert.True(side * (open - closed) > 0.4f, $"{style} {door.gameObject.name} opens inwards: {closed:F2} -> {open:F2}");
            Assert.Equal(hinge, door.position);
        }
    }
}
