namespace Nagaram.Kits.Cars;

/// <summary>The labels of forward gears, made once, so showing a gear makes no garbage.</summary>
static class GearNames
{
    static readonly string[] names = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public static string Forward(int n) => n >= 1 && n <= names.Length ? names[n - 1] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
