namespace Nagaram.Engine.Animation;

/// <summary>How a layer's pose meets the layers under it.</summary>
public enum AnimatorLayerBlendingMode
{
    /// <summary>The layer's bones take its pose, by the layer's weight.</summary>
    Override,
    /// <summary>The layer's rotations are turns added on top of the pose below (a clip's rotation is its turn away from rest).</summary>
    Additive,
}
