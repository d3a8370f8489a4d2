using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Shooter;

/// <summary>A hit as the shooter kit hands it to whatever it struck.</summary>
public readonly record struct DamageInfo(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin);
