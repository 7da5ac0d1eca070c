/// <summary>
/// A saved value as the owner of its document sees it: told of every real change before the value's
/// own listeners, so whoever writes the document can ask for a save first.
/// </summary>
internal interface IStoredValue
{
    /// <summary>Raised after a real change, before <c>OnValueChanged</c>.</summary>
    event Action? Changed;
}
