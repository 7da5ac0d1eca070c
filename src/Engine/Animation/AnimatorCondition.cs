namespace Coinworks.Engine;

/// <summary>One test a transition makes on a parameter.</summary>
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public ConditionMode Mode = ConditionMode.IsTrue;
    /// <summary>The number an int is compared with.</summary>
    public int Value;
}
