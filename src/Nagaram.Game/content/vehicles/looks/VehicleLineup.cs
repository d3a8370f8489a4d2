using System.Collections.Frozen;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;

namespace Nagaram.Game.Content.Vehicles.Looks;

/// <summary>
/// Vehicles of every style parked in rows before the camera, for the pictures and the drawing benchmark, the way
/// <see cref="FigureLineup"/> stands people. A script calls <see cref="Stand"/> (each vehicle is named LineupCar0,
/// LineupCar1, ..., in the order asked) and <see cref="Show"/> to compare frames with and without them.
/// </summary>
public static class VehicleLineup
{
    public const string Name = "LineupCar";
    /// <summary>The families a script can ask for by one word.</summary>
    static readonly FrozenDictionary<string, VehicleStyle[]> Families = new Dictionary<string, VehicleStyle[]>
    {
        ["cars"] = [VehicleStyle.Hatchback, VehicleStyle.Sedan, VehicleStyle.Taxi, VehicleStyle.Getaway, VehicleStyle.PoliceCar, VehicleStyle.RareSports,
            VehicleStyle.RareVintage, VehicleStyle.Jeep, VehicleStyle.HoverCar, VehicleStyle.F1],
        ["mission"] = [VehicleStyle.Hatchback, VehicleStyle.RampTruck, VehicleStyle.Jeep, VehicleStyle.Lorry, VehicleStyle.Getaway, VehicleStyle.F1],
        ["big"] = [VehicleStyle.Bus, VehicleStyle.Lorry, VehicleStyle.RampTruck, VehicleStyle.AutoRickshaw, VehicleStyle.Tank],
        ["small"] = [VehicleStyle.Scooter, VehicleStyle.CommuterBike, VehicleStyle.SportsBike, VehicleStyle.Bicycle, VehicleStyle.AutoRickshaw],
        ["water"] = [VehicleStyle.Speedboat, VehicleStyle.FishingBoat],
        ["air"] = [VehicleStyle.LightPlane, VehicleStyle.Jet, VehicleStyle.CargoHeli, VehicleStyle.FastHeli, VehicleStyle.PoliceHeli, VehicleStyle.MilitaryHeli, VehicleStyle.Balloon],
        ["rail"] = [VehicleStyle.Locomotive, VehicleStyle.Wagon],
        ["all"] = Enum.GetValues<VehicleStyle>(),
    }.ToFrozenDictionary();

    /// <summary>The paint each style wears in the lineup: the colours the city gives it.</summary>
    public static Color32 ShowPaint(VehicleStyle style, int i) => style switch
    {
        VehicleStyle.Taxi or VehicleStyle.Getaway => new Color32(24, 24, 28, 255),
        VehicleStyle.PoliceCar or VehicleStyle.PoliceHeli => new Color32(240, 240, 240, 255),
        VehicleStyle.AutoRickshaw => new Color32(40, 140, 60, 255),
        VehicleStyle.Tank or VehicleStyle.MilitaryHeli => new Color32(92, 100, 60, 255),
        VehicleStyle.F1 => new Color32(200, 20, 20, 255),
        VehicleStyle.Locomotive or VehicleStyle.Wagon => i % 2 == 0 ? new Color32(40, 70, 150, 255) : new Color32(120, 30, 34, 255),
        _ => Palette.Facades[i % Palette.Facades.Length],
    };

    /// <summary>
    /// Parks the styles named by <paramref name="which"/> (a family: cars, big, small, water, air, rail, all; or style
    /// names with commas) in rows of <paramref name="perRow"/> across the camera's view, the first row
    /// <paramref name="distance"/> metres ahead, each turned <paramref name="yawDegrees"/> from facing the camera.
    /// Vehicles parked before are taken away first.
    /// </summary>
    public static void Stand(string which, float distance, int perRow, float yawDegrees)
    {
        Clear();
        if (Camera.main is not { } camera) return;
        var styles = Styles(which);
        var f = camera.transform.forward;
        var ahead = new Vector3(f.X, 0, f.Z);
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var right = new Vector3(ahead.Z, 0, -ahead.X);
        var eye = camera.transform.position;
        var facing = Mathf.LookRotation(-ahead) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathf.Deg2Rad);
        float yaw = yawDegrees * Mathf.Deg2Rad;
        perRow = Math.Max(1, perRow);
        float rowAt = distance;
        for (int start = 0; start < styles.Count; start += perRow)
        {
            var row = new List<VehicleModel>();
            for (int i = start; i < Math.Min(styles.Count, start + perRow); i++)
            {
                var m = VehicleModels.Build(styles[i], ShowPaint(styles[i], i), i);
                m.root.name = Name + i;
                row.Add(m);
            }
            // Each takes its footprint across the view, turned as it stands, with a metre between neighbours.
            float Across(VehicleModel m) => MathF.Abs(MathF.Cos(yaw)) * m.boxSize.X + MathF.Abs(MathF.Sin(yaw)) * m.boxSize.Z + 1;
            float Deep(VehicleModel m) => MathF.Abs(MathF.Sin(yaw)) * m.boxSize.X + MathF.Abs(MathF.Cos(yaw)) * m.boxSize.Z;
            float total = row.Sum(Across), deepest = row.Max(Deep);
            float x = -total / 2;
            foreach (var m in row)
            {
                float w = Across(m);
                var at = eye + ahead * (rowAt + deepest / 2) + right * (x + w / 2);
                m.root.transform.SetPositionAndRotation(Ground(at, eye.Y), facing);
                x += w;
            }
            rowAt += deepest + 2;
        }
    }

    /// <summary>Shows or hides every vehicle of the lineup.</summary>
    public static void Show(bool shown)
    {
        foreach (var o in World.Current.Objects)
            if (o.Alive() && o.name.StartsWith(Name, StringComparison.Ordinal) && o.transform.parent == null) o.SetActive(shown);
    }

    static List<VehicleStyle> Styles(string which)
    {
        var result = new List<VehicleStyle>();
        foreach (var word in which.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Families.TryGetValue(word.ToLowerInvariant(), out var family)) result.AddRange(family);
            else if (Enum.TryParse<VehicleStyle>(word, ignoreCase: true, out var style)) result.Add(style);
            else Log.Warning($"VehicleLineup: no style or family called \"{word}\"");
        }
        return result;
    }

    static void Clear()
    {
        foreach (var o in World.Current.Objects.ToList())
            if (o.Alive() && o.name.StartsWith(Name, StringComparison.Ordinal) && o.transform.parent == null)
            {
                // Destruction waits for the frame's end: hidden and renamed now, a second lineup in the same frame
                // neither shows nor counts the first.
                o.SetActive(false);
                o.name = "Removed" + o.name;
                SceneObject.Destroy(o);
            }
    }

    static Vector3 Ground(Vector3 at, float eyeY)
    {
        int ground = Layers.Mask(Layers.Ground);
        var from = at with { Y = eyeY + 2 };
        return Physics.Raycast(from, -Vector3.UnitY, out var hit, 30, ground) ? hit.point : at with { Y = eyeY - 1.6f };
    }
}
