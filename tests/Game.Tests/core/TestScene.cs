namespace Coinworks.Game.Tests.Core;

/// <summary>An empty level controller that notes what the game controller asks of it.</summary>
internal sealed class TestScene : GameScene
{
    public List<string> Calls { get; } = [];

    public override void Init()
    {
        base.Init();
        Calls.Add("Init, visible " + Node.ActiveInHierarchy);
    }

    public override void StartScene()
    {
        base.StartScene();
        Calls.Add("StartScene, visible " + Node.ActiveInHierarchy);
    }

    public override void StopScene()
    {
        base.StopScene();
        Calls.Add("StopScene");
    }
}
