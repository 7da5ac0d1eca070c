/*
 * Checks that GameCamera takes over the pose of the node it follows, and that the shipped main
 * scene is wired to use it. Drifter moves the target in its Update, so equal poses after a step
 * show that the rig copied the pose after that move, not one frame late.
 */
using System.Numerics;

namespace Coinworks.Game.Tests.Scenes;

/// <summary>Moves its node one unit along x and turns it a little every frame, as a camera drag would.</summary>
internal sealed class Drifter : Component
{
    protected override void Update() =>
        Node.SetPositionAndRotation(Node.Position + Vector3.UnitX, Node.Rotation * MathUtil.Euler(0, 10, 0));
}

public class GameCameraTests
{
    /// <summary>
    /// The target starts at x = 1 and gains 1 per frame. Three frames give 4; destroyed after the
    /// first, it leaves the rig standing at 2. With mode None the rig never leaves 0.
    /// </summary>
    [Theory]
    [InlineData(CameraMode.Follow, false, 4f)]
    [InlineData(CameraMode.None, false, 0f)]
    [InlineData(CameraMode.Follow, true, 2f)]
    public void The_rig_ends_every_frame_on_its_targets_pose_unless_told_not_to_follow_or_the_target_is_gone(
        CameraMode mode, bool destroyTarget, float rigX)
    {
        using var w = new GameWorld();
        var rig = w.Add<GameCamera>("CameraRig");
        var target = w.Add<Drifter>("CameraTarget").Node;
        target.Position = new Vector3(1, 2, 3);
        rig.SetFollow(target);
        rig.CameraMode = mode;

        w.Step();
        if (destroyTarget) Component.Destroy(target);
        else Assert.Equal(mode == CameraMode.Follow, rig.Node.Rotation == target.Rotation);
        w.Step(2);

        Assert.Equal(new Vector3(rigX, mode == CameraMode.Follow ? 2 : 0, mode == CameraMode.Follow ? 3 : 0), rig.Node.Position);
        if (!destroyTarget) Assert.Equal(mode == CameraMode.Follow, rig.Node.Rotation == target.Rotation);
    }

    [Fact]
    public void The_main_scene_rig_is_the_controllers_camera_and_holds_the_main_camera()
    {
        var content = ShippedContent.Open();
        using var w = new GameWorld(content, assets: content);
        w.Start();

        var rig = GameC.Of(w.World)!.GameCamera!;
        Assert.Equal(CameraMode.Follow, rig.CameraMode);
        // The camera hangs directly under the rig, so moving the rig moves the view.
        Assert.Same(rig.Node, w.World.MainCamera!.Node.Parent);
        Assert.Same(InputController.Of(w.World), w.World.FindAll<InputController>().Single());
    }
}
