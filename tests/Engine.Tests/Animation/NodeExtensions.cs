using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Animation;

internal static class NodeExtensions
{
    /// <summary>Attaches a component built with its authored fields, as content would, and hands it back typed.</summary>
    public static T Attach<T>(this Node node, T component) where T : Component => (T)node.AddComponent(component);
}
