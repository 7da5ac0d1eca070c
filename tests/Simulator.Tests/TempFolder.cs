/*
 * Creates a uniquely named directory under the system temp path and deletes it recursively on
 * Dispose.
 */
namespace Coinworks.Simulator.Tests;

/// <summary>A fresh folder for one test's data, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "coinworks-sim-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A folder already gone is accepted; other I/O errors still reach the test.
        try { Directory.Delete(Path, true); }
        catch (DirectoryNotFoundException) { }
    }
}
