/// <summary>The milestones asset: goals that go on after the last state, in the order content lists them.</summary>
public sealed class MilestoneTable
{
    public MilestoneInfo[] Milestones = [];
}
