using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Benchmarks.Frame;

/// <summary>Turns its node about +Y every frame: the plainest per-frame game behaviour, and it dirties the
/// world poses of everything below.</summary>
public sealed class Turntable : Component
{
    /// <summary>Radians per second.</summary>
    public float Speed = 0.5f;

    protected override void Update() =>
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.Time * Speed);
}
