using System.Numerics;

namespace StreetRush.Platform.EnemyAI;

/// <summary>Casts a ray up to a length against a layer mask; true with the nearest hit, false when nothing is in the way.</summary>
public delegate bool EnemyRaycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out EnemyRayHit hit);
