using System.Numerics;
using Coinworks.Game.Tests.Economy;

namespace Coinworks.Game.Tests.Scenes;

public class SceneCameraHelperTests
{
    private static (GameWorld, SceneCameraHelper, Node camera, Node[] places) Setup()
    {
        var w = new GameWorld();
        var camera = w.Add<Camera>("MainCamera").Node;
        camera.Tag = "MainCamera";
        camera.Position = new Vector3(0, 10, -10);
        var places = new[] { camera.Scene!.CreateNode("Near"), camera.Scene!.CreateNode("Far") };
        places[1].SetPositionAndRotation(new Vector3(8, 4, 2), MathUtil.Euler(30, 90, 0));
        var helper = w.Add<SceneCameraHelper>("CameraHelper").Set("CameraPositions", places);
        helper.Init();
        helper.StartScene();
        w.Step();
        return (w, helper, camera, places);
    }

    // At once the camera is parked before the call returns; a half-second glide arrives on the 32nd frame of 1/64 s.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 32)]
    public void Parking_puts_the_camera_exactly_on_the_place_and_then_calls_back(float time, int frames)
    {
        var (w, helper, camera, places) = Setup();
        using (w)
        {
            var calls = new List<long>();
            var start = w.World.Time.FrameCount;
            helper.SetCamera(1, time, () => calls.Add(w.World.Time.FrameCount - start));
            if (frames > 0)
            {
                w.Step(frames - 1);
                Assert.Empty(calls);
                Assert.NotEqual(places[1].Position, camera.Position);
                w.Step();
            }

            Assert.Equal([(long)frames], calls);
            Assert.Same(places[1], camera.Parent);
            Assert.Equal((Vector3.Zero, Quaternion.Identity), (camera.LocalPosition, camera.LocalRotation));
        }
    }

    [Fact]
    public void An_unknown_place_parks_nothing()
    {
        var (w, helper, camera, _) = Setup();
        using (w)
        {
            var called = false;
            helper.SetCamera(2, 0, () => called = true);
            Assert.Equal((false, null, new Vector3(0, 10, -10)), (called, camera.Parent, camera.Position));
        }
    }
}
