namespace Coinworks.Engine.Tests.Platform;

/// <summary>A fact that needs a <see cref="SmallDisk"/>; skipped where one cannot be mounted.</summary>
internal sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute([System.Runtime.CompilerServices.CallerFilePath] string? sourceFilePath = null,
        [System.Runtime.CompilerServices.CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!SmallDisk.CanMount) Skip = "needs root to mount a small tmpfs";
    }
}
