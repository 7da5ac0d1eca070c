/// <summary>Whether the camera rig copies its target's pose.</summary>
public enum CameraMode
{
    None = 0,
    Follow = 1,
}
