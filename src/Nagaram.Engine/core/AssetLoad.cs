namespace Nagaram.Engine;

/// <summary>What became of a load started with <see cref="AssetReference.LoadAssetAsync"/>.</summary>
public enum AssetLoadStatus { Loading, Succeeded, Failed }

/// <summary>One load of an <see cref="AssetReference"/> in flight or done.</summary>
public sealed class AssetLoad
{
    Action<AssetLoad>? completed;

    public AssetReference reference { get; }
    public AssetLoadStatus Status { get; private set; } = AssetLoadStatus.Loading;
    /// <summary>The template, once the load has succeeded.</summary>
    public Template? Result { get; private set; }
    public bool IsDone => Status != AssetLoadStatus.Loading;

    internal AssetLoad(AssetReference reference) => this.reference = reference;

    /// <summary>Told once when the load ends; a handler added after that is told at once.</summary>
    public event Action<AssetLoad> Completed
    {
        add
        {
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Complete(Template? result)
    {
        Result = result;
        Status = result != null ? AssetLoadStatus.Succeeded : AssetLoadStatus.Failed;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}
