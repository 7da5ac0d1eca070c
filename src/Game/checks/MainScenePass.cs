/// <summary>The main scene is there, with the game controller and its level manager: the start needs all three.</summary>
public sealed class MainScenePass : IContentPass
{
    public void Check(CheckedContent content, ContentFaults faults)
    {
        var name = CoinworksGame.MainScene;
        if (content.Missing(name))
        {
            faults.Add(content.Library.SceneFault(name, "missing: the game starts there"));
            return;
        }
        if (content.Scene(name) is not { } main) return;
        if (CheckedContent.Controller<GameC>(main, null) is not { } game)
            faults.Add(content.Library.SceneFault(name, "no GameC component: the game has no controller"));
        else if (game.LevelManager == null)
            faults.Add(content.Library.FaultAt(game, "LevelManager", "the game controller needs its level manager"));
    }
}
