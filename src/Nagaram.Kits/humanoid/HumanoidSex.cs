namespace Nagaram.Kits.Humanoid;

/// <summary>The figure a body is shaped to: a man's broader shoulders, a woman's narrower waist and wider hips.</summary>
public enum HumanoidSex
{
    Man,
    Woman,
}
