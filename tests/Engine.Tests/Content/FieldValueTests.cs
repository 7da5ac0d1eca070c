/*
 * Checks how text in YAML becomes typed field values. Load wraps the given field lines in a small
 * scene, builds it and returns the resulting Sample component, whose fields the tests compare with
 * the expected values. One test covers the usual form of many types at once, a table covers
 * alternative forms and nulls, and the last follows references to assets and sprites.
 */
using System.Numerics;

namespace Coinworks.Engine.Tests.Content;

public class FieldValueTests
{
    /// <summary>
    /// Without a folder it makes one and deletes it on return. A folder passed in still belongs to
    /// the caller, who may have put assets in it.
    /// </summary>
    private static Sample Load(string fields, ContentFolder? folder = null)
    {
        using var own = folder == null ? new ContentFolder() : null;
        var content = folder ?? own!;
        // Eight spaces put each field level with 'type'. A raw string does not indent the later
        // lines of an inserted value, so every line has to bring its own.
        var indented = string.Join("\n", fields.Split('\n').Select(l => "        " + l));
        content.Scene("Test", $"""
            nodes:
              - name: Target
              - name: Holder
                components:
                  - type: Sample
            {indented}
            """);
        return content.Build("Test").Find("Holder")!.GetComponent<Sample>()!;
    }

    [Fact]
    public void Every_kind_of_value_is_read()
    {
        var s = Load("""
            Count: -12
            Big: 9000000000
            Speed: 2.5
            Precise: 0.125
            On: true
            Label: Hello there
            Mood: Busy
            V2: [1, 2]
            V3: [1, 2, 3]
            V4: [1, 2, 3, 4]
            Turn: [0, 90, 0]
            Area: [1, 2, 30, 40]
            Tint: "#ff800080"
            Mask: [Building, Car]
            Numbers: [3, 1, 2]
            Words: [a, b]
            Rows:
              - Name: first
                Tiers: [{ Level: 1, Costs: [1.5, 2] }, { Level: 2, Costs: [] }]
              - Name: second
            Single: { Level: 7 }
            Maybe: 4
            hidden: 5
            """);
        Assert.Equal((-12, 9000000000L, 2.5f, 0.125, true, "Hello there", Mood.Busy), (s.Count, s.Big, s.Speed, s.Precise, s.On, s.Label, s.Mood));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (s.V2, s.V3, s.V4));
        // Three numbers are angles in degrees: 90 about Y turns the Z axis onto the X axis. The
        // tolerance absorbs float rounding.
        Assert.Equal(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, s.Turn), new Vector3Tolerance(1e-5f));
        Assert.Equal(new Rect(1, 2, 30, 40), s.Area);
        // The last pair of digits is alpha, and hex 80 is 128, so green and alpha are both 128 /
        // 255.
        Assert.Equal(new Color(1, 128 / 255f, 0, 128 / 255f), s.Tint);
        // Layer names become bits: Building is layer 8 and Car is layer 10, giving 256 + 1024 =
        // 1280.
        Assert.Equal((1 << 8) | (1 << 10), s.Mask.Value);
        Assert.Equal([3, 1, 2], s.Numbers);
        Assert.Equal(["a", "b"], s.Words);
        Assert.Equal(["first", "second"], s.Rows.Select(r => r.Name));
        Assert.Equal([1.5f, 2f], s.Rows[0].Tiers[0].Costs);
        // The second row leaves Tiers out, and the list comes back empty rather than null.
        Assert.Equal((2, 0), (s.Rows[0].Tiers[1].Level, s.Rows[1].Tiers.Length));
        Assert.Equal((7, 4, 5), (s.Single.Level, s.Maybe, s.Hidden));
        Assert.Empty(s.Single.Costs);
    }

    /// <summary>
    /// Each row holds the YAML, a function that reads the field back, and the value expected. Four
    /// numbers for Turn are a quaternion, which is scaled to unit length, so [0, 0, 0, 2] becomes
    /// the identity. Everything sets all 32 bits, which reads as -1, and a null list becomes an
    /// empty one.
    /// </summary>
    public static TheoryData<string, Func<Sample, object?>, object?> OtherForms => new()
    {
        { "Mood: 5", s => s.Mood, Mood.Busy },
        { "Tint: [0, 1, 0]", s => s.Tint, new Color(0, 1, 0, 1) },
        { "Tint: [0, 0, 1, 0.5]", s => s.Tint, new Color(0, 0, 1, 0.5f) },
        { "Area: { x: 1, y: 2, width: 3, height: 4 }", s => s.Area, new Rect(1, 2, 3, 4) },
        { "Turn: [0, 0, 0, 2]", s => s.Turn, Quaternion.Identity },
        { "Mask: Ground", s => s.Mask.Value, 1 << 11 },
        { "Mask: Everything", s => s.Mask.Value, -1 },
        { "Label: \"#not a comment\"", s => s.Label, "#not a comment" },
        { "Label:", s => s.Label, "" },
        { "Maybe: ~", s => s.Maybe, null },
        { "Numbers: ~", s => s.Numbers.Length, 0 },
        { "Target: ~", s => s.Target, null },
    };

    [Theory]
    [MemberData(nameof(OtherForms))]
    public void Values_may_be_written_in_their_other_forms(string yaml, Func<Sample, object?> read, object? expected) =>
        Assert.Equal(expected, read(Load(yaml)));

    [Fact]
    public void Named_assets_and_sprites_are_looked_up()
    {
        using var folder = new ContentFolder()
            .Write("settings.yaml", "type: SampleSettings\nTitle: Main\nIcon: icons/coin\n")
            .WriteBytes("sprites/icons/coin.png", TinyPng.Bytes(16, 8));
        var s = Load("Settings: settings\nIcon: icons/coin", folder);
        Assert.Equal("Main", s.Settings!.Title);
        // The component and the settings asset name the same sprite and must share one object.
        Assert.Same(s.Icon, s.Settings.Icon);
        Assert.Equal((16, 8), (s.Icon!.Width, s.Icon.Height));
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal although their own hashes may differ, so
        /// one constant hash keeps the comparer consistent.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
