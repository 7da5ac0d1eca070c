/// <summary>The settings tables have the shape the saved document and the level scenes assume: every misfit.</summary>
public sealed class SettingsShapePass : IContentPass
{
    public void Check(CheckedContent content, ContentFaults faults)
    {
        if (content.Game?.GameSettings is not { } settings) return;
        foreach (var (field, misfit) in settings.Misfits()) faults.Add(content.Library.FaultAt(settings, field, misfit));
    }
}
