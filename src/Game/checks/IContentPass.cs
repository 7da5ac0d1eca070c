/// <summary>
/// One concern of the look at the content before the start: it reads what was built and adds every
/// fault it finds, not only the first. A pass that needs what another reports missing (the main scene,
/// the game controller) finds it empty and says nothing: that fault is the other pass's.
/// </summary>
public interface IContentPass
{
    void Check(CheckedContent content, ContentFaults faults);
}
