using System.Runtime.ExceptionServices;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Work that runs on a thread of its own while the window opens; <see cref="Join"/> waits for its result
/// and throws, on the caller's thread, whatever it threw.
/// </summary>
internal sealed class BackgroundWork<T>
{
    private readonly Thread thread;
    private T result = default!;
    private ExceptionDispatchInfo? failure;

    public BackgroundWork(string name, Func<T> work)
    {
        // The thread takes the caller's flow along (World.Current, log captures).
        thread = new Thread(() =>
        {
            try { result = work(); }
#pragma warning disable CA1031 // handed to the joining thread, which meets it as if it had run the work itself
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
#pragma warning restore CA1031
        })
        {
            IsBackground = true,
            Name = name,
        };
        thread.Start();
    }

    public T Join()
    {
        thread.Join();
        failure?.Throw();
        return result;
    }
}
