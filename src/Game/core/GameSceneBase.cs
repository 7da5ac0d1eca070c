/// <summary>Base of the two scene controllers: a scene is hidden while it is initialised and shown when started.</summary>
public abstract class GameSceneBase : GameElement
{
    /// <summary>Hides the scene's root object; deliberately leaves <c>isInited</c> alone.</summary>
    public override void Init() => Root.SetActive(false);

    public virtual void StartScene() => Root.SetActive(true);

    public virtual void StopScene() => Root.SetActive(false);

    private Node Root
    {
        get
        {
            var node = Node;
            while (node.Parent != null) node = node.Parent;
            return node;
        }
    }
}
