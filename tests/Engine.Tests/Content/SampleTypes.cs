using System.Numerics;

namespace Coinworks.Engine.Tests.Content;

public enum Mood { Calm, Busy = 5 }

public struct Tier
{
    public int Level;
    public float[] Costs;
    [Runtime] public int Reached;
}

public sealed class Row
{
    public string Name = "";
    public Tier[] Tiers = [];
}

/// <summary>An asset type for the tests: a plain class of fields, read from its own file.</summary>
public sealed class SampleSettings
{
    public string Title = "";
    public Row[] Rows = [];
    public Sprite? Icon;
    public SampleSettings? Next;
}

/// <summary>A component with a field of every kind content can set.</summary>
public sealed class Sample : Component
{
    public int Count;
    public long Big;
    public float Speed;
    public double Precise;
    public bool On;
    public string Label = "";
    public Mood Mood;
    public Vector2 V2;
    public Vector3 V3;
    public Vector4 V4;
    public Quaternion Turn = Quaternion.Identity;
    public Rect Area;
    public Color Tint;
    public LayerMask Mask;
    public int[] Numbers = [];
    public List<string> Words = [];
    public Row[] Rows = [];
    public Tier Single;
    public int? Maybe;
    [Authored] private int hidden = 0;
    private int secret;
    /// <summary>State the game counts while it runs: public, yet not for content.</summary>
    [Runtime] public int Earned;
    public Node? Target;
    public Sample? Other;
    public Shape? Look;
    public List<Node> Waypoints = [];
    public Sample[] Peers = [];
    public SampleSettings? Settings;
    public Sprite? Icon;

    public int Hidden => hidden;
    public int Secret { get => secret; set => secret = value; }
    /// <summary>What Awake saw: fields are set before any hook runs.</summary>
    public int CountAtAwake { get; private set; } = -1;
    public bool Started { get; private set; }

    protected internal override void Awake() => CountAtAwake = Count;
    protected internal override void Start() => Started = true;
}
