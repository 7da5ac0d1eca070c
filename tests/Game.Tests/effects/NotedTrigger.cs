using Coinworks.Game.Tests.Economy;

namespace Coinworks.Game.Tests.Effects;

/// <summary>A trigger element that notes each time it is set off, with its name and the game time, in a shared journal.</summary>
internal sealed class NotedTrigger : TriggerElement
{
    public List<(string Name, float Time)> Journal { get; set; } = [];

    public override void Activate()
    {
        base.Activate();
        Journal.Add((Name, Time.Time));
    }

    public static NotedTrigger Add(GameWorld w, string name, List<(string, float)> journal)
    {
        var element = w.Add<NotedTrigger>(name);
        element.Journal = journal;
        return element;
    }
}

/// <summary>Builds effect components on nodes that go live only once their fields are set, as content does.</summary>
internal static class EffectRig
{
    public static T Authored<T>(GameWorld w, string name, params (string Field, object? Value)[] fields) where T : Component, new()
    {
        var scene = w.World.Scenes.GetByName("Test") ?? w.World.Scenes.Create("Test");
        var node = scene.CreateNode(name);
        node.SetActive(false);
        var component = node.AddComponent<T>();
        foreach (var (field, value) in fields) component.Set(field, value);
        node.SetActive(true);
        return component;
    }
}
