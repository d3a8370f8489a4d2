using System.Collections;
using System.Numerics;

namespace Nagaram.Engine.Tests.Automation;

// A tiny stand-in for game classes: a hub with a static instance, non-public members, collections,
// a struct field and overloads that show how a path picks a method.

// The private fields are only ever read by reflection, which the compiler can't see.
#pragma warning disable CS0414, CS0169, CS0649

enum FixtureMode { Walking, Driving, Flying }

class PathFixtureBase
{
    int baseSecret = 7;
    public virtual string Name() => "base";
}

class PathFixture : PathFixtureBase
{
    public static PathFixture? instance;
    static int secretCount;
    public static int[] unlocked = [];
    public static List<string> names = new();
    public static Ring ring = new();
    public static Vector3 position;
    public static float speed;
    public static double ratio;
    public static long big;
    public static bool flag;
    public static string? title;
    public static FixtureMode mode;
    public static readonly int fixedValue = 1;
    public const int Limit = 10;
    public static int ReadOnlyProperty => 5;

    public int money;
    float health = 100f;
    public PathFixtureChild child = new();
    public PathFixtureChild? missing;
    public int Wallet { get; private set; } = 40;

    public static void Reset()
    {
        instance = new PathFixture();
        secretCount = 3;
        unlocked = [1, 0, 1];
        names = ["a", "b"];
        position = Vector3.Zero;
        (speed, ratio, big, flag, title, mode) = (0, 0, 0, false, null, FixtureMode.Walking);
    }

    public override string Name() => "derived";
    public void addmoney(int amount) => money += amount;

    public static string Describe(int x) => "int";
    public static string Describe(float x) => "float";
    public static string Describe(string s) => "string";
    public static string Describe(long x, FixtureMode m) => $"long {m}";
    public static string Pick(long x) => "long";
    public static string Pick(double x) => "double";
    public static string Tie(long a, double b) => "long first";
    public static string Tie(double a, long b) => "double first";
    public static string Join(string a, string b = "-") => a + b;
    public static string Echo(string s) => s;
    public static string Throw() => throw new InvalidOperationException("boom");
    public static Vector3 MakeVector() => Vector3.One;
}

class PathFixtureChild
{
    public string label = "kid";
}

/// <summary>A list that is only an IReadOnlyList, the way many game collections are exposed.</summary>
class Ring : IReadOnlyList<int>
{
    public int this[int index] => index * 10;
    public int Count => 3;
    public IEnumerator<int> GetEnumerator() => Enumerable.Range(0, Count).Select(i => this[i]).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

static class AmbiguityA { public class Twin { public static int value; } }
static class AmbiguityB { public class Twin { public static int value; } }
