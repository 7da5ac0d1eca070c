/// <summary>One milestone as content authors it: its id, name, short text, what it counts and its target.</summary>
public sealed class MilestoneInfo
{
    /// <summary>Names the milestone in the saved game; never reused for another.</summary>
    public string Id = "";
    public string Name = "";
    public string Text = "";
    public MilestoneKind Kind;
    /// <summary>The state (an index into the settings) of the kinds that have one.</summary>
    public int State;
    /// <summary>The building (an index into the state's rows) of a building's level.</summary>
    public int Building;
    /// <summary>The count to reach; for a building's level 0 means its maximum, for a state's kinds it is not used.</summary>
    public long Target;
}
