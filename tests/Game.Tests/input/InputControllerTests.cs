using System.Numerics;

namespace Coinworks.Game.Tests.Input;

public class InputControllerTests
{
    // A pointer script, one step per item: "p x,y" presses, "r x,y" releases, "h n" keeps the button as it
    // is for n frames. Frames are 1/64 s; with the default settings a press becomes a hold on its 13th frame.
    [Theory]
    [InlineData("p 100,100; h 5; r 100,100", "1 touch | 7 tap")]
    [InlineData("p 100,100; h 11; r 100,100", "1 touch | 13 tap")]
    [InlineData("p 100,100; h 12; r 100,100", "1 touch | 13 hold start 100,100 | 14 hold end | 14 swipe 0,0")]
    [InlineData("p 100,100; h 31; r 130,140", "1 touch | 13 hold start 100,100 | 14-32 hold | 33 hold end | 33 swipe 30,40")]
    [InlineData("p 100,100; r 100.5,100", "1 touch | 2 tap")]
    [InlineData("p 100,100; r 101,100", "1 touch")]
    public void Presses_become_taps_or_holds_by_their_length_and_stillness(string script, string expected)
    {
        using var rig = new InputRig();
        foreach (var item in script.Split("; "))
        {
            var arg = item[2..];
            switch (item[0])
            {
                case 'p': rig.Press(X(arg), Y(arg)); break;
                case 'r': rig.Release(X(arg), Y(arg)); break;
                case 'h': rig.Step(int.Parse(arg, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        Assert.Equal(expected.Split(" | "), rig.Events());
        Assert.False(rig.Input.Hold);
    }

    private static float X(string xy) => float.Parse(xy.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
    private static float Y(string xy) => float.Parse(xy.Split(',')[1], System.Globalization.CultureInfo.InvariantCulture);

    // Idle after more than 0.5 s without a tap or hold; the first frame counts, so 33 frames in a row.
    [Theory]
    [InlineData(true, new[] { "10 touch", "11 tap", "44 idle", "51 touch", "52 tap", "52 idle over" })]
    [InlineData(false, new[] { "10 touch", "32 idle", "51 touch" })]
    public void A_tap_counts_only_with_a_listener_and_then_ends_the_idle_spell(bool tapListener, string[] expected)
    {
        using var rig = new InputRig(tapListener);
        rig.Input.UserDelay = 0.5f;
        rig.Step(9);
        rig.Press(10, 10);
        rig.Release(10, 10);
        rig.Step(50 - (int)rig.Frame);
        rig.Press(10, 10);
        rig.Release(10, 10);

        Assert.Equal(expected, rig.Events());
    }

    // The panel covers canvas units 100..300, which are screen pixels 50..150 on both axes.
    [Theory]
    [InlineData(50, 50, true)]
    [InlineData(149.9f, 149.9f, true)]
    [InlineData(150, 100, false)]
    [InlineData(100, 150, false)]
    [InlineData(49.9f, 100, false)]
    public void A_press_that_begins_on_a_panel_is_left_to_the_panel(float x, float y, bool onPanel)
    {
        using var rig = new InputRig();
        var panel = rig.Panel(100, 100, 200, 200);
        Assert.Equal(new Rect(50, 50, 100, 100), InputController.GetScreenCoordinates(panel));

        rig.Press(x, y);
        rig.Step(19);
        rig.Release(x, y);

        if (onPanel) Assert.Empty(rig.Events());
        else Assert.Equal(["1 touch", $"13 hold start {x},{y}", "14-20 hold", "21 hold end", "21 swipe 0,0"], rig.Events());
    }

    [Fact]
    public void Only_a_press_that_began_off_the_panels_can_end_in_a_tap_and_only_off_them()
    {
        using var rig = new InputRig();
        var panel = rig.Panel(100, 100, 200, 200);

        rig.Press(300, 300);
        rig.Release(300, 300);
        rig.Press(60, 60);       // on the panel, then released where the last tap began
        rig.Release(300, 300);
        rig.Press(300, 300);     // off the panel, released on it
        rig.Release(60, 60);
        Component.Destroy(panel.Node);
        rig.Press(60, 60);
        rig.Release(60, 60);

        Assert.Equal(["1 touch", "2 tap", "5 touch", "7 touch", "8 tap"], rig.Events());
    }

    [Fact]
    public void Switched_off_it_freezes_with_its_timers_and_goes_on_from_there_when_switched_on()
    {
        using var rig = new InputRig();
        rig.Input.UserDelay = 0.25f;
        rig.Input.Interactable = false;
        rig.Press(100, 100);
        rig.Step(39);
        rig.Input.Interactable = true;
        rig.Step(15);            // the press began unseen: no touch, no hold, and it cannot tap
        rig.Release(100, 100);

        rig.Press(100, 100);
        rig.Step(22);
        rig.Input.Interactable = false;
        rig.Release(120, 100);
        rig.Step(9);
        Assert.True(rig.Input.Hold);
        rig.Input.Interactable = true;
        rig.Step();

        Assert.Equal(["56 idle", "57 touch", "69 hold start 100,100", "69 idle over", "70-79 hold", "90 hold end", "90 swipe 20,0"], rig.Events());
    }

    // The camera looks down at 45° from (0, 10, -10) with half a view height of 5: the middle of the screen
    // sees the origin, a fifth of the half height higher sees √2 further along z.
    [Theory]
    [InlineData(45f, 480f, 0f)]
    [InlineData(45f, 576f, 1.41421f)]
    public void The_ground_point_is_where_the_pointer_ray_meets_y_zero(float pitch, float screenY, float z)
    {
        using var rig = new InputRig();
        var camera = MainCamera(rig, pitch);
        rig.MoveTo(270, screenY);
        rig.Step();

        var ray = InputController.GetCameraRay();
        var point = InputController.GetZeroPlaneInputPoint(new Vector3(270, screenY, 0));

        Assert.Equal(camera.Node.Forward, ray.Direction);
        Assert.Equal(0, Vector3.Distance(ray.GetPoint(Vector3.Distance(ray.Origin, point)), point), 3);
        Assert.Equal(0, Vector3.Distance(new Vector3(0, 0, z), point), 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ray_that_misses_the_ground_logs_and_gives_the_origin(bool camera)
    {
        using var rig = new InputRig();
        if (camera) MainCamera(rig, -30f);
        using var log = new LogCapture();

        Assert.Equal(Vector3.Zero, InputController.GetZeroPlaneInputPoint(new Vector3(270, 480, 0)));
        Assert.Equal(["this case"], log.Errors);
    }

    private static Camera MainCamera(InputRig rig, float pitch)
    {
        var node = rig.World.Scenes.GetByName("Test")!.CreateNode("MainCamera");
        node.Tag = "MainCamera";
        node.SetPositionAndRotation(new Vector3(0, 10, -10), MathUtil.Euler(pitch, 0, 0));
        var camera = node.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        return camera;
    }
}
