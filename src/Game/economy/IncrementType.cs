/// <summary>How a <see cref="GrowingValue"/> grows from one level to the next.</summary>
public enum IncrementType
{
    /// <summary>By a percentage of the previous level's value.</summary>
    Percent = 0,
    /// <summary>By a fixed amount per level.</summary>
    Addictive = 1,
    /// <summary>Not at all: the base value at every level.</summary>
    Progressive = 2,
}
