/// <summary>
/// The current world's share of the state behind the game's static faces (the state machine, the report
/// counters, the haptics switch): one object of each kind per world, made on first use, so two worlds never
/// share it.
/// </summary>
internal static class WorldState
{
    public static T Get<T>() where T : class, new() =>
        (World.Current ?? throw new InvalidOperationException($"{typeof(T).DeclaringType?.Name ?? typeof(T).Name} needs a world; none was made or stepped on this thread or task"))
            .Services.GetOrAdd<T>();
}
