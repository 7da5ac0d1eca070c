namespace Kestro.UI;

/// <summary>A page of a tutorial book that breaks an order rule: its index, and one line naming it and the rule.</summary>
public sealed record TutorialBookProblem(int Index, string Line);
