namespace Nagaram.Engine;

/// <summary>
/// A template that is not made until asked for: <see cref="LoadAssetAsync"/> resolves it on a later frame and
/// reports back on the main thread, between frames, with success or failure. Content that is seldom seen (the
/// rare cars, say) is referenced this way so that a scene does not pay for it until it is first used.
/// </summary>
public sealed class AssetReference
{
    /// <summary>Frames a load takes at the least, so a caller never sees its completion in the call that asked.</summary>
    public const int DefaultFrames = 2;

    readonly Func<Template?> resolve;
    public string name { get; }
    /// <summary>Frames between the request and the completion.</summary>
    public int frames { get; }

    /// <param name="resolve">Makes the template; null or an exception is a failed load.</param>
    public AssetReference(string name, Func<Template?> resolve, int frames = DefaultFrames)
    {
        this.name = name;
        this.resolve = resolve;
        this.frames = Math.Max(1, frames);
    }

    /// <summary>
    /// Starts a load; the handle's <see cref="AssetLoad.Completed"/> is raised once, on a later frame. A load in
    /// flight when its scene is unloaded is dropped without completing.
    /// </summary>
    public AssetLoad LoadAssetAsync()
    {
        var load = new AssetLoad(this);
        AssetLoader.Instance().Begin(load);
        return load;
    }

    /// <summary>The load proper, run by the loader on the main thread.</summary>
    internal void Finish(AssetLoad load)
    {
        Template? made = null;
        try { made = resolve(); }
        catch (Exception e) { Log.Warning($"asset {name} failed to load: {e.Message}"); }
        if (made == null) Log.Warning($"asset {name} did not load");
        load.Complete(made);
    }

    public override string ToString() => name;
}
