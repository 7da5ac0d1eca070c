namespace Coinworks.Engine;

/// <summary>Builds a scene's node tree by name, without waking anything: the world does that.</summary>
public interface ISceneSource
{
    bool Has(string sceneName);
    Scene Build(string sceneName, World world);

    /// <summary>The layer names its scenes use; a source without a project has only the engine's own.</summary>
    LayerTable Layers => LayerTable.Builtin;
}
