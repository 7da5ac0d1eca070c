namespace Coinworks.Engine;

/// <summary>How an <see cref="AnimatorCondition"/> tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool is true.</summary>
    IsTrue,
    /// <summary>A bool is false.</summary>
    IsFalse,
    /// <summary>An int equals the value.</summary>
    Equal,
    /// <summary>An int differs from the value.</summary>
    NotEqual,
    /// <summary>An int is greater than the value.</summary>
    Greater,
    /// <summary>An int is less than the value.</summary>
    Less,
    /// <summary>A trigger is set; the transition that fires consumes it.</summary>
    Trigger,
}
