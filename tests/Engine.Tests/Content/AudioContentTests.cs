/*
 * Builds small sound files in a temporary content folder, opens it as a library and checks what
 * Find returns or throws. Problems surface at two moments: a name clash already stops Open, while
 * a file's contents are judged only when Find asks for that clip. The tests keep the two calls
 * apart for this reason.
 */
namespace Coinworks.Engine.Tests.Content;

/// <summary>Sounds and music in content/audio: known by name, their length read from the header, bad files rejected with the reason.</summary>
public class AudioContentTests
{
    [Fact]
    public void Clips_are_named_by_their_path_below_audio_and_know_their_length()
    {
        // Length is frames divided by rate: 4000 / 8000 = 0.5 s, 22050 / 44100 = 0.5 s, 480,000 /
        // 48,000 = 10 s. The stereo 24-bit file would come out wrong if channels or sample size
        // were miscounted.
        using var folder = new ContentFolder()
            .WriteBytes("audio/sfx/tap.wav", TinyAudio.Wav(frames: 4000, rate: 8000))
            .WriteBytes("audio/stereo.wav", TinyAudio.Wav(frames: 22050, rate: 44100, channels: 2, bits: 24))
            .WriteBytes("audio/music/loop.ogg", TinyAudio.Ogg(rate: 48000, samples: 480_000));
        var library = folder.Open();

        // The names come back sorted, not in the order written, with '/' between folders and no
        // extension.
        Assert.Equal(["music/loop", "sfx/tap", "stereo"], library.AssetNames);
        var tap = library.Find<AudioClip>("sfx/tap")!;
        Assert.Equal(("sfx/tap", 0.5f), (tap.Name, tap.Length));
        Assert.EndsWith(Path.Combine("audio", "sfx", "tap.wav"), tap.FilePath);
        Assert.Same(tap, library.Find<AudioClip>("sfx/tap"));
        Assert.Equal(0.5f, library.Find<AudioClip>("stereo")!.Length);
        Assert.Equal(10f, library.Find<AudioClip>("music/loop")!.Length);
        // Asking for a known name as another type gives null, not an exception.
        Assert.Null(library.Find<Sprite>("sfx/tap"));
    }

    /// <summary>
    /// The two cuts differ by the 8-byte header of the samples chunk: 36 bytes end before it, so
    /// there are no samples at all, while 44 bytes include it, with its claim of 100 frames × 2
    /// bytes = 200.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "bad.wav", "RIFX...."u8.ToArray(), "not a WAV file" },
        { "adpcm.wav", TinyAudio.Wav(100, format: 0x11), "WAV format 17 is compressed; write PCM samples" },
        { "odd.wav", TinyAudio.Wav(100, bits: 12), "12-bit samples are not supported" },
        { "empty.wav", TinyAudio.Wav(100)[..36], "it holds no samples" },
        { "cut.wav", TinyAudio.Wav(100)[..44], "its samples chunk claims 200 bytes, but only 0 follow its header: the file is cut short" },
        { "half.wav", TinyAudio.Wav(0).Concat(new byte[] { 7 }).ToArray(), "it holds no whole sample" },
        { "silent.ogg", TinyAudio.Ogg(48000, 0), "it holds no samples" },
        { "opus.ogg", TinyAudio.Ogg(48000, 100, codec: "opusxx"), "not an Ogg Vorbis stream" },
        { "text.ogg", "hello, world, this is no sound at all"u8.ToArray(), "not an Ogg file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_the_backend_cannot_play_stops_the_load_with_the_reason(string file, byte[] bytes, string reason)
    {
        using var folder = new ContentFolder().WriteBytes("audio/" + file, bytes);
        // Opening succeeds despite the bad file; an exception here would fail the test.
        var library = folder.Open();
        var name = Path.GetFileNameWithoutExtension(file);

        var e = Assert.Throws<ContentException>(() => library.Find<AudioClip>(name));

        Assert.Equal($"content/audio/{file}: {reason}", e.Message);
    }

    [Fact]
    public void A_fifo_named_like_a_sound_is_refused_without_waiting_for_a_writer()
    {
        using var folder = new ContentFolder().WriteBytes("audio/tap.wav", TinyAudio.Wav(10));
        var path = Path.Combine(folder.Root, "audio", "pipe.wav");
        SpecialFiles.Fifo(path);
        var library = folder.Open();

        // Opening a FIFO for reading normally blocks until a writer appears, so a load that
        // skipped the file type check would hang here rather than fail.
        var e = Assert.Throws<ContentException>(() => library.Find<AudioClip>("pipe"));

        Assert.Equal("content/audio/pipe.wav: cannot be read: it is a FIFO (named pipe), not a regular file", e.Message);
    }

    [Fact]
    public void A_sound_and_an_asset_of_one_name_are_an_error()
    {
        // Names drop the extension, so both files claim 'coin'. The message blames the Ogg file,
        // which makes the order in which files are registered part of what is tested.
        using var folder = new ContentFolder()
            .WriteBytes("audio/coin.wav", TinyAudio.Wav(10))
            .WriteBytes("audio/coin.ogg", TinyAudio.Ogg(8000, 10));
        Assert.Equal("content/audio/coin.ogg: asset 'coin' is already defined by content/audio/coin.wav",
            Assert.Throws<ContentException>(folder.Open).Message);
    }
}
