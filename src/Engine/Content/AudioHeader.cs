using System.Buffers.Binary;

namespace Coinworks.Engine;

/// <summary>
/// Checks that a sound file is one the backend can play and reads its length from the header, so clips
/// are known (and bad files rejected) without decoding them: WAV holding PCM or float samples, and Ogg
/// Vorbis.
/// </summary>
public static class AudioHeader
{
    private const int TailSearch = 64 * 1024;

    /// <summary>
    /// The length in seconds, or null with the reason the file cannot be played (its header does not fit
    /// its size, or it holds no whole sample). Opens only a regular file.
    /// </summary>
    public static float? ReadLength(string path, out string problem)
    {
        using var file = RegularFile.OpenRead(path, followLinks: true);
        return Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".wav" => Wave(file, out problem),
            ".ogg" => Ogg(file, out problem),
            var other => Fail($"'{other}' is not a sound format (.wav or .ogg)", out problem),
        };
    }

    private static float? Wave(Stream file, out string problem)
    {
        Span<byte> head = stackalloc byte[12];
        if (file.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            return Fail("not a WAV file", out problem);
        int? channels = null, rate = null, blockAlign = null;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (file.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || file.ReadAtLeast(format, 16, throwOnEndOfStream: false) < 16) return Fail("its format chunk is cut short", out problem);
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                // 1 PCM, 3 float, 0xFFFE their extensible form; compressed WAV cannot be streamed as music.
                if (tag is not (1 or 3 or 0xFFFE)) return Fail($"WAV format {tag} is compressed; write PCM samples", out problem);
                if (bits is not (8 or 16 or 24 or 32)) return Fail($"{bits}-bit samples are not supported", out problem);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
                if (channels is < 1 or > 8 || rate <= 0 || blockAlign <= 0) return Fail("its format chunk is not valid", out problem);
                file.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (rate is not { } r || blockAlign is not { } align) return Fail("its samples come before their format", out problem);
                // A player decodes what the header claims: samples promised past the end of the file
                // would be waited for, or looped over, without end.
                var available = file.Length - file.Position;
                if (size > available) return Fail($"its samples chunk claims {size} bytes, but only {available} follow its header: the file is cut short", out problem);
                var frames = size / align;
                if (frames == 0) return Fail("it holds no whole sample", out problem);
                problem = "";
                return (float)((double)frames / r);
            }
            else file.Seek(size + (size & 1), SeekOrigin.Current);
        }
        return Fail("it holds no samples", out problem);
    }

    private static float? Ogg(Stream file, out string problem)
    {
        // The first page carries the Vorbis identification packet; the last page's granule position is the
        // number of samples in the stream.
        Span<byte> page = stackalloc byte[27 + 255 + 30];
        var read = file.ReadAtLeast(page, page.Length, throwOnEndOfStream: false);
        if (read < 27 || !page[..4].SequenceEqual("OggS"u8)) return Fail("not an Ogg file", out problem);
        var packet = 27 + page[26];
        if (read < packet + 16 || page[packet] != 1 || !page.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            return Fail("not an Ogg Vorbis stream", out problem);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(page[(packet + 12)..]);
        if (page[packet + 11] == 0 || rate <= 0) return Fail("its Vorbis header is not valid", out problem);

        var tailStart = Math.Max(0, file.Length - TailSearch);
        var tail = new byte[file.Length - tailStart];
        file.Seek(tailStart, SeekOrigin.Begin);
        file.ReadExactly(tail);
        var last = tail.AsSpan().LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > tail.Length) return Fail("its last page is missing", out problem);
        var samples = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(last + 6));
        if (samples <= 0) return Fail("it holds no samples", out problem);
        problem = "";
        return (float)((double)samples / rate);
    }

    private static float? Fail(string reason, out string problem)
    {
        problem = reason;
        return null;
    }
}
