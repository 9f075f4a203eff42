using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.EnemyAI;

/// <summary>What a line-of-sight or shot ray hit.</summary>
public readonly record struct EnemyRayHit(Transform? Transform, Vector3 Point, Vector3 Normal, float Distance);
