using System.Runtime.CompilerServices;
using YamlDotNet.Core;

namespace Coinworks.Engine;

/// <summary>
/// Where content set each field of the components and assets a library built, so that a check made
/// later (the game's own, across files) can name the file, node, field and line as the loader's errors
/// do. Kept only as long as the component or asset lives.
/// </summary>
internal sealed class ContentSources
{
    private ConditionalWeakTable<object, Dictionary<string, Place>> places = new();

    /// <summary>Whether builds note their places; turned off, the places noted so far are let go.</summary>
    public bool Noting
    {
        get;
        set
        {
            if (!value && field) places = new();
            field = value;
        }
    } = true;

    /// <summary>The owner's own entry (its <c>type:</c> line); fields are found below it by their path.</summary>
    public void NoteOwner(object owner, ContentSite site, Mark at) => Note(owner, "", site, at);

    /// <summary>A field set from content; <paramref name="site"/> names it from the owner's type down.</summary>
    public void NoteField(object owner, ContentSite site, Mark at) => Note(owner, site.Field ?? "", site, at);

    public ContentException Fault(object owner, string? field, string problem)
    {
        if (!places.TryGetValue(owner, out var table)) return new ContentException(problem);
        var key = string.IsNullOrEmpty(field) ? "" : owner.GetType().Name + "." + field;
        lock (table)
        {
            if (table.TryGetValue(key, out var place)) return place.Site.Fail(place.At, problem);
            // Left out in content: the owner's entry, with the field named.
            if (table.TryGetValue("", out var own))
                return (field == null ? own.Site : own.Site.Member(field)).Fail(own.At, problem);
        }
        return new ContentException(problem);
    }

    private void Note(object owner, string key, ContentSite site, Mark at)
    {
        if (!Noting) return;
        var table = places.GetValue(owner, _ => []);
        lock (table) table[key] = new Place(site, at);
    }

    private readonly record struct Place(ContentSite Site, Mark At);
}
