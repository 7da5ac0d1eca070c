/// <summary>
/// The camera rig of the main scene. Scenes move a camera-target node of their own; the rig copies
/// that node's pose after every frame, so it shows the pose the target has at the end of the frame.
/// </summary>
public sealed class GameCamera : GameElement
{
    public CameraMode CameraMode;
    [Runtime] public Node? FollowTarget;

    /// <summary>Follows <paramref name="followTarget"/> from now on.</summary>
    public void SetFollow(Node? followTarget)
    {
        FollowTarget = followTarget;
        CameraMode = CameraMode.Follow;
    }

    /// <summary>Takes the target's pose now rather than at the end of the frame: for a projection right after the target moved.</summary>
    public void CatchUp() => LateUpdate();

    protected override void LateUpdate()
    {
        // The target of an unloaded scene is gone until the next scene takes over: stay put meanwhile.
        if (CameraMode != CameraMode.Follow || FollowTarget == null || FollowTarget.IsDestroyed) return;
        Node.SetPositionAndRotation(FollowTarget.Position, FollowTarget.Rotation);
    }
}
