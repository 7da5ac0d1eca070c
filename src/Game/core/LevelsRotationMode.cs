/// <summary>How level numbers past the last level scene map to scenes.</summary>
public enum LevelsRotationMode
{
    Ring = 0,
    Random = 1,
    ExcludeRing = 2,
}
