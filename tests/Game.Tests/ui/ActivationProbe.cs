namespace Coinworks.Game.Tests.UI;

/// <summary>Notes its node being switched on and off into a shared journal, once <see cref="Journal"/> is set.</summary>
internal sealed class ActivationProbe : Component
{
    public List<string>? Journal { get; set; }
    public string Label { get; set; } = "";

    public static ActivationProbe On(Node node, string label, List<string> journal)
    {
        var probe = node.AddComponent<ActivationProbe>();
        probe.Label = label;
        probe.Journal = journal;
        return probe;
    }

    protected override void OnEnable() => Journal?.Add(Label + " on");

    protected override void OnDisable() => Journal?.Add(Label + " off");
}
