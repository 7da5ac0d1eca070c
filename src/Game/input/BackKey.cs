/// <summary>
/// The back key (Esc): whatever is open registers while it is shown, and a press goes to the one opened
/// last only. With nothing registered (the plain level view) a press does nothing. One per world.
/// Forms join with a <see cref="BackKeyClose"/> on their view; code joins with <see cref="Open"/> on
/// show and <see cref="Close"/> on hide.
/// </summary>
public sealed class BackKey
{
    public const string AssetName = "BackKey";

    private readonly List<(object Owner, Action OnBack)> open = [];

    private BackKey(World world) => world.Keys.BackRequested += Press;

    /// <summary>The back key of <paramref name="world"/>, made on first use.</summary>
    public static BackKey Of(World world)
    {
        if (world.Assets.Find<BackKey>(AssetName) is { } known) return known;
        var created = new BackKey(world);
        world.Assets.Register(AssetName, created);
        return created;
    }

    /// <summary>Puts <paramref name="owner"/> on top: the next press calls <paramref name="onBack"/>.</summary>
    public void Open(object owner, Action onBack)
    {
        Close(owner);
        open.Add((owner, onBack));
    }

    public void Close(object owner) => open.RemoveAll(e => ReferenceEquals(e.Owner, owner));

    /// <summary>Whether <paramref name="owner"/> is the one a press goes to.</summary>
    public bool IsTop(object owner) => open.Count > 0 && ReferenceEquals(open[^1].Owner, owner);

    /// <summary>Sends a press to the one opened last.</summary>
    public void Press()
    {
        if (open.Count > 0) open[^1].OnBack();
    }
}
