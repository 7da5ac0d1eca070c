/// <summary>
/// The level manager's count of level scenes fits the game's states, and every level scene is there with
/// its controller and one building per row of its state's settings.
/// </summary>
public sealed class LevelScenesPass : IContentPass
{
    public void Check(CheckedContent content, ContentFaults faults)
    {
        if (content.Game is not { LevelManager: { } levels } game) return;
        if (levels.MaxLevels < 1 || levels.MaxLevels > GameSettings.StatesCount)
        {
            faults.Add(content.Library.FaultAt(levels, "MaxLevels", $"{levels.MaxLevels} level scenes, but the game has {GameSettings.StatesCount} states, each played in its own level scene"));
            return;
        }
        // Tables of another shape are the settings pass's fault; a level cannot be measured against them.
        var shaped = game.GameSettings.Misfit() == null;
        for (var n = 1; n <= levels.MaxLevels; n++)
        {
            var name = "Level_" + n;
            if (content.Missing(name))
            {
                faults.Add(content.Library.FaultAt(levels, "MaxLevels", $"{levels.MaxLevels} level scenes, but there is no scene {name}"));
                continue;
            }
            if (content.Scene(name) is not { } level) continue;
            if (CheckedContent.Controller<GameScene>(level, CheckedContent.LevelTag) is not { } scene)
                faults.Add(content.Library.SceneFault(name, $"no node tagged \"{CheckedContent.LevelTag}\" with a GameScene component: the level has no controller"));
            else if (shaped && LevelFit.Check(scene, game.GameSettings, n - 1, exact: true) is var (field, problem))
                faults.Add(content.Library.FaultAt(scene, field, problem));
        }
    }
}
