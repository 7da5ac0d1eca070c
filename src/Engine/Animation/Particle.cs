using System.Numerics;

namespace Coinworks.Engine;

/// <summary>A live particle as the renderer draws it.</summary>
/// <param name="Position">World space.</param>
/// <param name="Size">Diameter in world units.</param>
public readonly record struct Particle(Vector3 Position, float Size, Color Color);
