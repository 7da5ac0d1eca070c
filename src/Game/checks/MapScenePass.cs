/// <summary>The map scene is there with its controller: it is loaded after the first level.</summary>
public sealed class MapScenePass : IContentPass
{
    public void Check(CheckedContent content, ContentFaults faults)
    {
        var name = CoinworksGame.MapSceneName;
        if (content.Missing(name))
            faults.Add(content.Library.SceneFault(name, "missing: the map is loaded after the first level"));
        else if (content.Scene(name) is { } map && CheckedContent.Controller<MapScene>(map, CheckedContent.MapTag) == null)
            faults.Add(content.Library.SceneFault(name, $"no node tagged \"{CheckedContent.MapTag}\" with a MapScene component: the map has no controller"));
    }
}
