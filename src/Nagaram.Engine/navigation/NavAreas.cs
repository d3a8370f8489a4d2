namespace Nagaram.Engine.Navigation;

/// <summary>
/// The kinds of ground the navigation mesh knows, as indices 0..31 with a travel cost each.
/// An area mask has bit <c>1 &lt;&lt; area</c> set for every kind a route may use.
/// </summary>
public static class NavAreas
{
    public const int Walkable = 0, NotWalkable = 1, Jump = 2, Road = 3, Footpath = 4, Grass = 5;
    /// <summary>Number of area kinds a mask can name.</summary>
    public const int Count = 32;
    public const int AllAreas = -1;

    /// <summary>Cost per metre of each area kind; routes prefer cheap ground. Read at query time, so a change applies at once.</summary>
    public static float[] costs = DefaultCosts();

    public static int MaskOf(int area) => 1 << area;
    public static float GetAreaCost(int area) => costs[area];
    public static void SetAreaCost(int area, float cost) => costs[area] = MathF.Max(cost, 0.01f);

    /// <summary>Back to the default costs: every kind 1 except jumps at 2.</summary>
    public static void ResetCosts() => costs = DefaultCosts();

    static float[] DefaultCosts()
    {
        var c = new float[Count];
        Array.Fill(c, 1f);
        c[Jump] = 2f;
        return c;
    }
}
