using System.Buffers.Binary;

namespace Coinworks.Engine.Tests.Content;

/// <summary>Small sound files as the clip index reads them: WAV headers with silent samples, and the first and last page of an Ogg Vorbis stream.</summary>
internal static class TinyAudio
{
    /// <summary>A WAV file of <paramref name="frames"/> silent frames; <paramref name="format"/> 1 is PCM.</summary>
    public static byte[] Wav(int frames, int rate = 8000, int channels = 1, int bits = 16, int format = 1)
    {
        var align = channels * bits / 8;
        var data = frames * align;
        var bytes = new byte[44 + data];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * align);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)align);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), (short)bits);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), data);
        return bytes;
    }

    /// <summary>An Ogg stream whose identification page names <paramref name="rate"/> and whose last page ends at sample <paramref name="samples"/>.</summary>
    public static byte[] Ogg(int rate, long samples, string codec = "vorbis")
    {
        var first = Page(0, [1, .. System.Text.Encoding.ASCII.GetBytes(codec), 0, 0, 0, 0, 2, .. Int32(rate), 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0xB8, 1]);
        var last = Page(samples, new byte[20]);
        return [.. first, .. last];
    }

    private static byte[] Int32(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        return b;
    }

    private static byte[] Page(long granule, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }
}
