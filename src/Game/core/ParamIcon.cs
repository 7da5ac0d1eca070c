/// <summary>Which icon a parameter line of the management screen shows.</summary>
public enum ParamIcon
{
    None = 0,
    Money = 1,
    Production = 2,
}
