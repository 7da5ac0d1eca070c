/// <summary>How a level ended; travels under the parameter key "LevelResult".</summary>
public enum LevelResult
{
    Win = 0,
    Lose = 1,
    Restart = 2,
}
