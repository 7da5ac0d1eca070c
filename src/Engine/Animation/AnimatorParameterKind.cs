namespace Coinworks.Engine;

public enum AnimatorParameterKind
{
    Bool,
    Int,
    /// <summary>A bool that stays set until a transition that tests it fires, or it is reset.</summary>
    Trigger,
}
