using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Platform;

public class AudioServiceTests
{
    private sealed class Device : IAudioOutput
    {
        public List<string> Heard { get; } = [];
        public float Volume = -1;
        public void PlaySound(string name) => Heard.Add("sound " + name);
        public void PlayMusic(string name) => Heard.Add("music " + name);
        public void StopMusic() => Heard.Add("stop");
        public void SetVolume(float volume) => Volume = volume;
    }

    [Fact]
    public void Plays_through_the_device_and_keeps_a_volume_set_before_the_device_came()
    {
        var audio = new AudioService();
        audio.PlaySound("coin"); // silent without a device, and no harm done
        audio.ListenerVolume = 1.5f;
        Assert.Equal(1f, audio.ListenerVolume);
        audio.ListenerVolume = 0.25f;

        var device = new Device();
        audio.Output = device;
        Assert.Equal(0.25f, device.Volume);
        audio.PlaySound("coin");
        audio.PlayMusic("theme");
        audio.StopMusic();
        audio.ListenerVolume = 0f;
        Assert.Equal(["sound coin", "music theme", "stop"], device.Heard);
        Assert.Equal(0f, device.Volume);
    }
}
