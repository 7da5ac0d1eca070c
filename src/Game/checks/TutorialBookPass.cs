using Kestro.UI;

/// <summary>
/// Every tutorial book keeps the order rules its pages need and is long enough for them
/// (<see cref="TutorialBookCheck"/>): a broken page or a book too short stops the start instead of a tutorial that halts in front of it.
/// </summary>
public sealed class TutorialBookPass : IContentPass
{
    public void Check(CheckedContent content, ContentFaults faults)
    {
        foreach (var book in content.All<TutorialBook>())
        {
            foreach (var problem in TutorialBookCheck.Check(book.Pages))
                faults.Add(content.Library.FaultAt(book, $"{TutorialBook.PagesField}[{problem.Index}]", problem.Line));
            // A book too short for its rules is a fault of the whole list.
            foreach (var problem in TutorialBookCheck.Shape(book.Pages))
                faults.Add(content.Library.FaultAt(book, TutorialBook.PagesField, problem.Line));
        }
    }
}
