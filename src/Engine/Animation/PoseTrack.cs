using System.Numerics;

namespace Coinworks.Engine;

/// <summary>
/// One animated node: its rest pose, the offsets the current clip asks for this frame, the offsets last
/// written, and the pose a crossfade starts from.
/// </summary>
internal sealed class PoseTrack(Node node)
{
    public readonly Node Node = node;
    public readonly Vector3 RestPosition = node.LocalPosition;
    public readonly Quaternion RestRotation = node.LocalRotation;
    public readonly Vector3 RestScale = node.LocalScale;

    public Vector3 Position;
    public Vector3 Euler;
    public Vector3 Scale = Vector3.One;

    public Vector3 FromPosition;
    public Quaternion FromRotation = Quaternion.Identity;
    public Vector3 FromScale = Vector3.One;

    public Vector3 AppliedPosition;
    public Quaternion AppliedRotation = Quaternion.Identity;
    public Vector3 AppliedScale = Vector3.One;
    /// <summary>Nothing is written while the node sits at rest, so other code may move it then.</summary>
    public bool AtRest = true;

    // The last Euler offset turned into a rotation: a track whose angles hold still pays no sine or cosine.
    private Vector3 rotatedEuler;
    private Quaternion rotatedTarget = Quaternion.Identity;
    private bool hasRotated;

    public void ClearTargets()
    {
        Position = Vector3.Zero;
        Euler = Vector3.Zero;
        Scale = Vector3.One;
    }

    public void FreezeForBlend()
    {
        FromPosition = AppliedPosition;
        FromRotation = AppliedRotation;
        FromScale = AppliedScale;
    }

    /// <summary>Writes rest + offsets, blended from the frozen pose by <paramref name="weight"/>.</summary>
    public void Write(float weight)
    {
        Vector3 position, scale;
        Quaternion rotation;
        var target = Euler == Vector3.Zero ? Quaternion.Identity : RotationOf(Euler);
        if (weight >= 1f)
        {
            position = Position;
            rotation = target;
            scale = Scale;
        }
        else
        {
            position = Vector3.Lerp(FromPosition, Position, weight);
            rotation = Quaternion.Slerp(FromRotation, target, weight);
            scale = Vector3.Lerp(FromScale, Scale, weight);
        }
        var rest = position == Vector3.Zero && rotation == Quaternion.Identity && scale == Vector3.One;
        if (rest && AtRest) return;
        AppliedPosition = position;
        AppliedRotation = rotation;
        AppliedScale = scale;
        AtRest = rest;
        var node = Node;
        var localPosition = RestPosition + position;
        var localRotation = RestRotation * rotation;
        var localScale = RestScale * scale;
        // A UI node's move is also taken over by its layout, so it is always told; any other node that
        // already holds the very same pose (bit for bit) is left alone rather than marked moved again.
        if (node.uiRect != null || !MathUtil.SameBits(node.LocalPosition, localPosition)) node.LocalPosition = localPosition;
        if (!MathUtil.SameBits(node.LocalRotation, localRotation)) node.LocalRotation = localRotation;
        if (!MathUtil.SameBits(node.LocalScale, localScale)) node.LocalScale = localScale;
    }

    private Quaternion RotationOf(Vector3 euler)
    {
        if (hasRotated && MathUtil.SameBits(euler, rotatedEuler)) return rotatedTarget;
        rotatedEuler = euler;
        rotatedTarget = MathUtil.Euler(euler);
        hasRotated = true;
        return rotatedTarget;
    }

    public void Snap()
    {
        ClearTargets();
        AtRest = false;
        Write(1f);
    }
}
