using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.App;

/// <summary>Turns its node about a local axis: the demo's moving parts.</summary>
internal sealed class DemoSpinner : Component
{
    public Vector3 Axis = Vector3.UnitZ;
    public float DegreesPerSecond = 90f;

    protected override void Update() =>
        Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), DegreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime);
}
