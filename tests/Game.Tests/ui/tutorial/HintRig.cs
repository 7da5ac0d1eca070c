using Coinworks.Game.Tests.Economy;
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>
/// A hint item on its own, hidden, with a hand (a rectangle with a picture) and a circle under it; played
/// at game time 0 and read at once and after every 1/64 s frame.
/// </summary>
internal sealed class HintRig : IDisposable
{
    public HintRig(Type kind)
    {
        var scene = World.World.Scenes.Create("Test");
        Item = (TutorialItem)scene.CreateNode("Hint").AddComponent(kind);
        var hand = Item.Node.AddChild("Hand");
        Hand = hand.AddComponent<UIRect>();
        HandImage = hand.AddComponent<Image>();
        Circle = Item.Node.AddChild("Circle").AddComponent<Image>();
        Circle.Color = new Color(0.2f, 0.6f, 1f, 0.8f);
        Item.Node.SetActive(false);
        World.Step();
    }

    public GameWorld World { get; } = new();

    /// <summary>A <typeparamref name="T"/> with its authored fields set by name; "hand" and "circle" take the rig's own.</summary>
    public static HintRig Of<T>(params (string Field, object Value)[] fields) where T : TutorialItem
    {
        var rig = new HintRig(typeof(T));
        foreach (var (field, value) in fields)
            rig.Item.Set(field, value switch
            {
                "hand" when typeof(T) == typeof(Tutorial_Swipe) => rig.HandImage,
                "hand" => rig.Hand,
                "circle" => rig.Circle,
                _ => value,
            });
        return rig;
    }

    /// <summary>The three hand hints of the shipped kinds, at the timings the tests use.</summary>
    public static HintRig HandHint(string kind) => kind switch
    {
        "HoldToMove" => Of<Tutorial_HoldToMove>(("hand", "hand"), ("moveTime", 1f), ("pressTime", 0.25f), ("interval", 0.5f)),
        "Swipe" => Of<Tutorial_Swipe>(("hand", "hand"), ("moveTime", 1f)),
        "TapToPlay" => Of<Tutorial_TapToPlay>(("hand", "hand"), ("circle", "circle"), ("moveTime", 0.5f), ("interval", 1f)),
        _ => throw new ArgumentException(kind),
    };
    public TutorialItem Item { get; }
    public UIRect Hand { get; }
    public Image HandImage { get; }
    public Image Circle { get; }

    public float Scale => Hand.Node.LocalScale.X;
    public float PivotX => Hand.Pivot.X;

    /// <summary>Plays the item and reads <paramref name="read"/> over the next <paramref name="seconds"/>.</summary>
    public Timeline<TValue> Play<TValue>(float seconds, Func<TValue> read)
    {
        Item.Play();
        return Run(seconds, read);
    }

    /// <summary>Reads now and after each frame of the next <paramref name="seconds"/>.</summary>
    public Timeline<TValue> Run<TValue>(float seconds, Func<TValue> read)
    {
        var values = new List<TValue> { read() };
        for (var i = 0; i < Timeline<TValue>.Frames(seconds); i++)
        {
            World.Step();
            values.Add(read());
        }
        return new Timeline<TValue>(values);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Values read once per frame from a moment on; indexed by the game time since then.</summary>
internal sealed class Timeline<TValue>(List<TValue> values)
{
    public static int Frames(float seconds) => (int)Math.Round(seconds / GameWorld.Frame);

    public TValue this[float seconds] => values[Frames(seconds)];

    /// <summary>The values from <paramref name="from"/> to <paramref name="to"/> seconds, both included.</summary>
    public List<TValue> Between(float from, float to) => values[Frames(from)..(Frames(to) + 1)];
}
