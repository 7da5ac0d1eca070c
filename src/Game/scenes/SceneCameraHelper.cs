using System.Collections;
using System.Numerics;

/// <summary>
/// Parks the main camera at one of a few authored places, at once or with a short glide. The camera
/// becomes a child of the place, so it stays there when the place moves.
/// </summary>
public class SceneCameraHelper : Component
{
    [Authored] private Node[] CameraPositions = [];

    private Routine? glide;

    public virtual void Init() => Node.SetActive(false);

    public virtual void StartScene() => Node.SetActive(true);

    public virtual void StopScene() => Node.SetActive(false);

    /// <summary>
    /// Parks the main camera at place <paramref name="position"/>, gliding there over <paramref name="time"/>
    /// game seconds when that is above 0, then calls <paramref name="callback"/>. An unknown place parks nothing.
    /// </summary>
    public void SetCamera(int position, float time, Action? callback)
    {
        var camera = World.MainCamera;
        if (camera == null || position < 0 || position >= CameraPositions.Length || CameraPositions[position] == null) return;
        // A glide towards the previous place would pull the camera away from its new parent.
        StopRoutine(glide);
        glide = null;
        var node = camera.Node;
        node.SetParent(CameraPositions[position], keepWorldPose: true);
        if (time > 0)
        {
            glide = StartRoutine(Glide(node, time, callback));
            return;
        }
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        callback?.Invoke();
    }

    private IEnumerator Glide(Node node, float time, Action? callback)
    {
        var startPosition = node.LocalPosition;
        var startRotation = node.LocalRotation;
        var tween = new Tween(time);
        do
        {
            var k = MathUtil.Clamp01(tween.Progress);
            node.LocalPosition = Vector3.Lerp(startPosition, Vector3.Zero, k);
            node.LocalRotation = MathUtil.NlerpUnclamped(startRotation, Quaternion.Identity, k);
            yield return null;
        } while (tween.Advance(Time));
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        glide = null;
        callback?.Invoke();
    }
}
