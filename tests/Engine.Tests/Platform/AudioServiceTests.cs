/*
 * Drives AudioService against a RecordingAudioOutput and reads back what reached the device. The
 * service keeps the listener volume and the music itself, so both outlive a missing or replaced
 * device, while a sound goes only to the device present when it is played.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Platform;

public class AudioServiceTests
{
    private static AudioClip Clip(string name) => new(name, "/nowhere/" + name + ".wav", 1f);

    [Fact]
    public void Plays_through_the_device_and_a_late_device_picks_up_the_music_and_the_volume()
    {
        var audio = new AudioService();
        var (coin, theme) = (Clip("coin"), Clip("theme"));
        audio.PlaySound(coin);                   // silent without a device, and no harm done
        // The volume is capped at 1, so 1.5 reads back as 1.
        audio.ListenerVolume = 1.5f;
        Assert.Equal(1f, audio.ListenerVolume);
        audio.ListenerVolume = 0.25f;
        audio.PlayMusic(theme, 0.5f);

        var device = new RecordingAudioOutput();
        // Setting Output hands over the current volume and music. The coin played earlier is not
        // replayed, so Played holds a single coin below.
        audio.Output = device;
        Assert.Equal((0.25f, "theme", 0.5f), (device.Volume, device.Music, device.MusicVolume));
        audio.PlaySound(coin);
        audio.PlaySound(null);
        Assert.Equal(["coin"], device.Played);

        // NaN is turned into silence before it reaches the device.
        audio.ListenerVolume = float.NaN;
        Assert.Equal(0f, device.Volume);
    }

    [Fact]
    public void The_same_music_goes_on_where_it_is_and_stopping_or_swapping_the_device_silences_the_old_one()
    {
        var audio = new AudioService();
        var first = new RecordingAudioOutput();
        audio.Output = first;
        var theme = Clip("theme");

        audio.PlayMusic(theme, 0.5f);
        // The same clip again changes only the volume, 0.5 to 0.3; MusicStarts stays at 1.
        audio.PlayMusic(theme, 0.3f);
        Assert.Equal((1, 0.3f), (first.MusicStarts, first.MusicVolume));

        var second = new RecordingAudioOutput();
        audio.Output = second;
        Assert.Equal((null, "theme"), (first.Music, second.Music));

        audio.StopMusic();
        Assert.Null(second.Music);
        Assert.Null(audio.Music);
        audio.MusicVolume = 0.9f;                // no music, nothing to tell
        // The second device got 0.3 at the swap, and the 0.9 set without music is not passed on.
        Assert.Equal(0.3f, second.MusicVolume);
    }

    [Fact]
    public void Stopping_the_sounds_leaves_the_music_playing()
    {
        var audio = new AudioService();
        var device = new RecordingAudioOutput();
        audio.Output = device;
        audio.PlayMusic(Clip("theme"));
        audio.PlaySound(Clip("coin"));
        audio.PlaySound(Clip("tap"));
        Assert.Equal(["coin", "tap"], device.Sounding);

        audio.StopSounds();

        Assert.Empty(device.Sounding);
        // Played is the history and Sounding what is still on; stopping clears only the latter.
        Assert.Equal(["coin", "tap"], device.Played);
        Assert.Equal("theme", device.Music);
    }
}
