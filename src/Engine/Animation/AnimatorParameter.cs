namespace Coinworks.Engine;

/// <summary>A parameter the game can set on an <see cref="Animator"/>.</summary>
public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterKind Kind = AnimatorParameterKind.Bool;
    /// <summary>Starting value of a bool.</summary>
    public bool DefaultBool;
    /// <summary>Starting value of an int.</summary>
    public int DefaultInt;
}
