namespace Nagaram.Engine;

/// <summary>
/// Builds one step of a scene each time it is advanced and yields the fraction done (0..1).
/// A scene loaded at once runs it to the end; a background load runs one step a frame.
/// </summary>
public delegate IEnumerable<float> SceneBuilder();

/// <summary>A background scene load, polled by whoever shows its progress.</summary>
public sealed class SceneLoad
{
    internal IEnumerator<float>? steps;
    internal Scene scene = null!;
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false the load stops at 0.9 and waits, as a loading screen may want.</summary>
    public bool allowSceneActivation { get; set; } = true;
}

/// <summary>The scene list of one run and the load it has asked for.</summary>
internal sealed class SceneState
{
    public readonly Dictionary<int, (string name, SceneBuilder build)> registry = new();
    public SceneLoad? pending;
    public int pendingImmediate = -1;
}

/// <summary>The scenes of the game by build index, and loading them at once or in the background.</summary>
public static class SceneManager
{
    static SceneState Now => RunContext.Current.scenes;
    static Dictionary<int, (string name, SceneBuilder build)> registry => Now.registry;

    /// <summary>Each scene that finished loading, in whichever run: listeners stay until they leave.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static void Register(int buildIndex, string name, SceneBuilder build) => registry[buildIndex] = (name, build);
    public static bool IsRegistered(int buildIndex) => registry.ContainsKey(buildIndex);
    public static int sceneCountInBuildSettings => registry.Count;

    public static Scene GetActiveScene() => World.Current.activeScene;

    /// <summary>Loads the scene at the end of this frame, replacing the current one.</summary>
    public static void LoadScene(int buildIndex)
    {
        Require(buildIndex);
        Now.pendingImmediate = buildIndex;
    }

    /// <summary>Builds the scene in the background, one step a frame; the old scene runs until it is done.</summary>
    public static SceneLoad LoadSceneAsync(int buildIndex)
    {
        Require(buildIndex);
        var (name, build) = registry[buildIndex];
        var world = World.Current;
        var load = new SceneLoad { scene = new Scene(buildIndex, name) { isActivated = false } };
        load.steps = build().GetEnumerator();
        Now.pending = load;
        return load;
    }

    static void Require(int buildIndex)
    {
        if (!registry.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene with build index {buildIndex}");
    }

    /// <summary>Loads a scene now (the loop's first scene, tests).</summary>
    public static Scene LoadNow(int buildIndex)
    {
        Require(buildIndex);
        var (name, build) = registry[buildIndex];
        var world = World.Current;
        var scene = new Scene(buildIndex, name) { isActivated = false };
        Build(world, scene, build());
        Activate(world, scene);
        return scene;
    }

    /// <summary>Called by the loop once per frame, after the frame's hooks.</summary>
    internal static void Advance(World world)
    {
        var state = Now;
        if (state.pendingImmediate >= 0)
        {
            int index = state.pendingImmediate;
            state.pendingImmediate = -1;
            state.pending = null;
            LoadNow(index);
            return;
        }
        if (state.pending is not { } load) return;
        if (load.steps != null)
        {
            var previous = world.buildingScene;
            world.buildingScene = load.scene;
            using (world.DeferAwake())
            {
                if (load.steps.MoveNext()) load.progress = Math.Clamp(load.steps.Current, 0f, 1f) * 0.9f;
                else { load.steps.Dispose(); load.steps = null; load.progress = 0.9f; }
            }
            world.buildingScene = previous;
            return;
        }
        if (!load.allowSceneActivation) return;
        state.pending = null;
        Activate(world, load.scene);
        load.progress = 1f;
        load.isDone = true;
    }

    static void Build(World world, Scene scene, IEnumerable<float> steps)
    {
        var previous = world.buildingScene;
        world.buildingScene = scene;
        using (world.DeferAwake()) foreach (var _ in steps) { }
        world.buildingScene = previous;
    }

    static void Activate(World world, Scene scene)
    {
        SceneWiring.Check(world, scene);
        var old = world.activeScene;
        world.UnloadScene(old);
        world.activeScene = scene;
        world.buildingScene = scene;
        world.ActivateScene(scene);
        sceneLoaded?.Invoke(scene);
    }
}
