using System.Text;
using System.Text.Json;

namespace Coinworks.Benchmarks.Save;

/// <summary>A saved game's worth of JSON: states of three buildings with levels, stock and dates, as many as fill the size.</summary>
public static class SaveText
{
    /// <summary>About <paramref name="bytes"/> of UTF-8 JSON (never less), the same on every call.</summary>
    public static string Make(int bytes = 2048)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("version", 3);
            json.WriteString("lastSaved", "2025-03-14T09:00:00.0000000Z");
            json.WriteNumber("coins", 1234567);
            json.WriteStartArray("states");
            var filler = 0;
            for (var s = 0; stream.Length + json.BytesPending < bytes - 200 || s < 4; s++)
            {
                json.WriteStartObject();
                json.WriteNumber("state", s + 1);
                json.WriteBoolean("unlocked", s < 2);
                json.WriteStartArray("buildings");
                for (var b = 0; b < 3; b++)
                {
                    json.WriteStartObject();
                    json.WriteNumber("level", (s * 3 + b) * 7 % 50 + 1);
                    json.WriteNumber("stock", (s + 1) * (b + 2) * 113);
                    json.WriteString("workStarted", $"2025-03-14T08:{s * 3 + b:00}:00.0000000Z");
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
                json.Flush();
                filler = s;
            }
            json.WriteEndArray();
            json.WriteStartObject("tutorial");
            json.WriteNumber("page", filler);
            json.WriteBoolean("done", false);
            json.WriteEndObject();
            json.Flush();
            // Top up to the size asked for with a note, so the figure is for that many bytes.
            var missing = (int)Math.Max(0, bytes - stream.Length - "\"note\":\"\"}".Length - 1);
            json.WriteString("note", new string('x', missing));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
