namespace Coinworks.Engine.Tests.Platform;

/// <summary>A fact that needs a <see cref="SmallDisk"/>; skipped where one cannot be mounted.</summary>
internal sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.CanMount) Skip = "needs root to mount a small tmpfs";
    }
}
