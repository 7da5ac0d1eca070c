/*
 * Records the order in which a page's steps are called. Pages given the same journal write into
 * one list, so it shows how their steps interleave.
 */
using Kestro.UI;

namespace Coinworks.Game.Tests.UI.Tutorial;

/// <summary>A page that notes its steps into a journal and activates when told; it needs no level.</summary>
internal sealed class NotedPage : TutorialPage
{
    public List<string> Journal { get; set; } = [];
    public bool Level { get; set; }

    public override bool NeedsLevel => Level;

    public static NotedPage Add(GameWorld w, string name, List<string> journal)
    {
        var page = w.Add<NotedPage>(name);
        page.Journal = journal;
        return page;
    }

    protected override void InitInternal() => Journal.Add(Name + " init");

    /// <summary>
    /// Only notes the call, so the page does not activate until a test or the book calls
    /// ActivatePage.
    /// </summary>
    public override void StartPage() => Journal.Add(Name + " start");

    public override void ActivatePage()
    {
        // Noted before the base call, so whatever that sets off is written after this line.
        Journal.Add(Name + " activate");
        base.ActivatePage();
    }

    public override void CompletePage()
    {
        Journal.Add(Name + " complete");
        base.CompletePage();
    }

    protected override void StopPage() => Journal.Add(Name + " stop");
}
