/// <summary>Loads the level scene for the saved level; the cover stays up until it runs.</summary>
public sealed class StartNewGame : State
{
    protected override void OnStart() => GameC.Of(World)?.LoadLevel();
}
