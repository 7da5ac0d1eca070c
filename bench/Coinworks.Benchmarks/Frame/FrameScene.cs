using System.Numerics;
using Coinworks.Engine;

namespace Coinworks.Benchmarks.Frame;

/// <summary>
/// A headless world shaped like a busy level: a dozen buildings of coloured shapes (300 nodes), 40
/// components that run every frame, endless routines on timed and next-frame waits, an animator bobbing
/// a factory, a smoking chimney and an overlay canvas of 60 controls.
/// </summary>
public sealed class FrameScene
{
    public const float FrameTime = 1f / 60f;
    /// <summary>Ten seconds: starts have run, the smoke has filled its pool, every label laid out once.</summary>
    public const int WarmupFrames = 600;
    private const int Buildings = 12;
    private const int Floors = 4;
    private const int WindowsPerFloor = 5;
    private const int TurningFloors = 20;
    private const int Rows = 8;
    private const int TapEvery = 32;

    private readonly Text coins;
    private readonly string[] coinTexts;
    private readonly Vector2 upgradePoint;
    private int busyFrame;

    private FrameScene(World world, Scene scene)
    {
        World = world;
        Scene = scene;
        coins = scene.Find("Hud/TopBar/Coins")!.GetComponent<Text>()!;
        // Made up front: the game's own formatting is not the engine's cost.
        coinTexts = Enumerable.Range(0, 100).Select(i => $"<#ffd700>{12345 + i * 7}</color> coins").ToArray();
        var upgrade = scene.Find("Hud/Row_0/Upgrade")!;
        Span<Vector3> corners = stackalloc Vector3[4];
        upgrade.GetComponent<UIRect>()!.GetWorldCorners(corners);
        upgradePoint = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        upgrade.GetComponent<Button>()!.OnClick.Add(() => Clicks++);
    }

    /// <summary>Clicks the busy frames have made on the first row's upgrade button.</summary>
    public int Clicks { get; private set; }

    public World World { get; }
    public Scene Scene { get; }

    /// <summary>Builds the scene asleep, then hands it to a fresh world so every field is set before Awake.</summary>
    /// <param name="preferences">Where the world keeps its preferences (memory when left out).</param>
    public static FrameScene Create(IPreferenceStore? preferences = null)
    {
        var world = new World(new WorldOptions { Clock = new ManualClock(new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc)), Random = new SeededRandom(11), Preferences = preferences });
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        var scene = new Scene("Bench");
        AddView(scene);
        var factory = AddTown(scene);
        AddHud(scene);
        var pacer = scene.CreateNode("Pacer");
        pacer.AddComponent<Pacemaker>().Target = factory;
        pacer.AddComponent<Pacemaker>().Interval = 0.25f;
        world.Scenes.Add(scene);
        return new FrameScene(world, scene);
    }

    /// <summary>One frame as a window would run it: the step, then the canvases' draw list.</summary>
    public int Step()
    {
        World.Step(FrameTime);
        return World.Ui.BuildDrawList().Items.Length;
    }

    /// <summary>Runs the scene to its steady state; throws if it logged an error or stopped drawing.</summary>
    public void WarmUp(int frames = WarmupFrames)
    {
        using var log = new LogCapture();
        var drawn = 0;
        for (var i = 0; i < frames; i++) drawn = i % 2 == 0 ? Step() : StepBusy();
        var error = log.Errors.FirstOrDefault();
        if (error != null) throw new InvalidOperationException($"the frame scene logged an error: {error}");
        var smoke = World.FindAll<ParticleEffect>().Sum(p => p.ParticleCount);
        if (drawn < ControlCount - 1 || smoke == 0 || Clicks == 0)
            throw new InvalidOperationException($"the frame scene is not running: {drawn} items drawn, {smoke} particles, {Clicks} clicks");
    }

    /// <summary>A frame of a player at work: the coin label shows a new number every frame, and every
    /// <see cref="TapEvery"/> frames a tap goes down on an upgrade button (and comes up the next frame).</summary>
    public int StepBusy()
    {
        coins.Content = coinTexts[busyFrame % coinTexts.Length];
        switch (busyFrame % TapEvery)
        {
            case 0: World.Pointer.Press(upgradePoint); break;
            case 1: World.Pointer.Release(upgradePoint); break;
        }
        busyFrame++;
        return Step();
    }

    public int ShapeCount => World.FindAll<Shape>().Count;
    public int ControlCount => World.FindAll<Graphic>().Count;

    private static void AddView(Scene scene)
    {
        var camera = scene.CreateNode("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.LocalPosition = new Vector3(0, 20, -20);
        camera.LocalEulerAngles = new Vector3(45, 0, 0);
        camera.AddComponent<Camera>().OrthographicSize = 14f;
        var sun = scene.CreateNode("Sun");
        sun.LocalEulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();
    }

    /// <summary>The buildings; the first is the factory, whose animator is returned.</summary>
    private static Animator AddTown(Scene scene)
    {
        var town = scene.CreateNode("Town");
        var turning = 0;
        Animator? factory = null;
        for (var b = 0; b < Buildings; b++)
        {
            var building = town.AddChild($"Building_{b}");
            building.LocalPosition = new Vector3(b % 4 * 6f - 9f, 0, b / 4 * 6f - 6f);
            AddShape(building, ShapeKind.Box, new Color(0.8f, 0.7f, 0.5f), new Vector3(4, 0.5f, 4));
            building.AddComponent<Turntable>().Speed = 0.1f + b * 0.02f;
            var body = building.AddChild("Body");
            for (var f = 0; f < Floors; f++)
            {
                var floor = body.AddChild($"Floor_{f}");
                floor.LocalPosition = new Vector3(0, 0.5f + f, 0);
                AddShape(floor, ShapeKind.Box, new Color(0.9f, 0.5f - f * 0.1f, 0.3f), new Vector3(3, 1, 3));
                if (turning++ < TurningFloors) floor.AddComponent<Turntable>().Speed = f % 2 == 0 ? 0.3f : -0.3f;
                for (var w = 0; w < WindowsPerFloor; w++)
                {
                    var window = floor.AddChild($"Window_{w}");
                    window.LocalPosition = new Vector3(w * 0.6f - 1.2f, 0.1f, -1.51f);
                    AddShape(window, ShapeKind.Box, new Color(0.6f, 0.8f, 1f), new Vector3(0.4f, 0.5f, 0.05f));
                }
            }
            if (b == 0)
            {
                var chimney = body.AddChild("Chimney");
                chimney.LocalPosition = new Vector3(1, 4.5f, 1);
                AddSmoke(chimney);
                factory = AddBob(building);
            }
        }
        return factory!;
    }

    /// <summary>Every shape sits on the node it draws; nodes without one are only pivots.</summary>
    private static void AddShape(Node node, ShapeKind kind, Color color, Vector3 size)
    {
        var shape = node.AddComponent<Shape>();
        shape.Kind = kind;
        shape.Color = color;
        shape.Size = size;
    }

    private static void AddSmoke(Node chimney)
    {
        var smoke = chimney.AddComponent<ParticleEffect>();
        smoke.RatePerSecond = 30f;
        smoke.MaxParticles = 60;
        smoke.StartLifetime = new FloatRange(1.2f, 1.8f);
        smoke.StartSpeed = new FloatRange(0.4f, 0.8f);
        smoke.SizeAtEnd = 2.5f;
        smoke.Gravity = new Vector3(0, 0.3f, 0);
        smoke.Drag = 0.2f;
        smoke.Space = SimulationSpace.World;
    }

    private static Animator AddBob(Node building)
    {
        var animator = building.AddComponent<Animator>();
        animator.Parameters = [new AnimatorParameter { Name = "Work", Kind = AnimatorParameterKind.Bool }];
        animator.States =
        [
            new AnimatorState { Name = "Idle", BlendIn = 0.25f },
            new AnimatorState
            {
                Name = "Working",
                Duration = 0.5f,
                Motions =
                [
                    new Motion { Kind = MotionKind.Position, Target = "Body", Amplitude = new Vector3(0, 0.06f, 0), Frequency = 4 },
                    new Motion { Kind = MotionKind.Scale, Target = "Body", Amplitude = new Vector3(0.03f, -0.05f, 0.03f), Frequency = 4 },
                ],
            },
        ];
        animator.Transitions =
        [
            new AnimatorTransition { From = "Idle", To = "Working", Conditions = [new AnimatorCondition { Parameter = "Work", Mode = ConditionMode.IsTrue }] },
            new AnimatorTransition { From = "Working", To = "Idle", Conditions = [new AnimatorCondition { Parameter = "Work", Mode = ConditionMode.IsFalse }] },
        ];
        return animator;
    }

    /// <summary>A coin bar and eight building rows of seven controls: 60 graphics in all.</summary>
    private static void AddHud(Scene scene)
    {
        var canvas = scene.CreateNode("Hud");
        canvas.AddComponent<Canvas>();
        var top = Panel(canvas, "TopBar", new Vector2(0, 1), new Vector2(0, -60), new Vector2(1000, 120));
        Label(top, "Coins", "<#ffd700>12 345</color> coins", new Vector2(80, 0), new Vector2(500, 80));
        Picture(top, "CoinIcon", new Vector2(-400, 0), new Vector2(80, 80));
        Picture(top, "Settings", new Vector2(420, 0), new Vector2(90, 90)).Node.AddComponent<Button>();

        for (var r = 0; r < Rows; r++)
        {
            var row = Panel(canvas, $"Row_{r}", new Vector2(0.5f, 1), new Vector2(0, -220 - r * 190), new Vector2(1000, 170));
            Label(row, "Title", $"Building {r + 1}\nmakes goods", new Vector2(-250, 30), new Vector2(420, 100));
            Label(row, "Level", $"Lv {r * 3 + 1}", new Vector2(250, 40), new Vector2(160, 60));
            var track = Picture(row, "Track", new Vector2(-150, -50), new Vector2(560, 30));
            track.Color = new Color(0.2f, 0.2f, 0.2f);
            var fill = Picture(track.Node, "Fill", Vector2.Zero, new Vector2(560, 30));
            fill.Filled = true;
            var sweep = row.AddComponent<FillSweep>();
            sweep.Bar = fill;
            sweep.Period = 1f + r * 0.5f;
            var upgrade = Picture(row, "Upgrade", new Vector2(360, -40), new Vector2(220, 80));
            upgrade.Node.AddComponent<Button>();
            Label(upgrade.Node, "Caption", "Upgrade", Vector2.Zero, new Vector2(200, 70));
            // A locked row is faded and does not take clicks.
            if (r == Rows - 1) row.AddComponent<OpacityGroup>().Alpha = 0.5f;
        }
    }

    private static Node Panel(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Picture(parent, name, position, size);
        image.Rect.AnchorMin = image.Rect.AnchorMax = anchor;
        image.CornerRadius = 24f;
        image.Color = new Color(0.1f, 0.12f, 0.2f, 0.85f);
        return image.Node;
    }

    private static Image Picture(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = parent.AddChild(name);
        var rect = node.AddComponent<UIRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return node.AddComponent<Image>();
    }

    private static void Label(Node parent, string name, string content, Vector2 position, Vector2 size)
    {
        var node = parent.AddChild(name);
        var rect = node.AddComponent<UIRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var text = node.AddComponent<Text>();
        text.Content = content;
        text.FontSize = 40f;
    }
}
