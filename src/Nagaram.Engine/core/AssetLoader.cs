using System.Collections;

namespace Nagaram.Engine;

/// <summary>
/// Runs the asset loads of the active scene: each waits its frames in a sequence of this hidden object and then
/// completes, so completions arrive on the main thread where sequences resume, between frames. Unloading the
/// scene takes the object and its loads in flight with it.
/// </summary>
public sealed class AssetLoader : Component
{
    const string ObjectName = "Asset loads";

    /// <summary>The active scene's loader, made on first use.</summary>
    internal static AssetLoader Instance()
    {
        var world = World.Current;
        foreach (var l in world.Registry<AssetLoader>())
            if (l.Alive() && l.gameObject.activeInHierarchy) return l;
        var o = new SceneObject(ObjectName);
        return o.AddComponent<AssetLoader>();
    }

    protected internal override void Awake() => World.Current.Registry<AssetLoader>().Add(this);

    protected internal override void OnDestroy() => World.Current.Registry<AssetLoader>().Remove(this);

    internal void Begin(AssetLoad load) => StartCoroutine(Run(load));

    static IEnumerator Run(AssetLoad load)
    {
        for (int i = 0; i < load.reference.frames; i++) yield return null;
        load.reference.Finish(load);
    }
}
