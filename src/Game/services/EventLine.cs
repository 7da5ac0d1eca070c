using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>One report as one JSON object on a line: time (ISO 8601, UTC), sdk, name and params.</summary>
internal static class EventLine
{
    public static string Format(DateTime utc, string sdk, string name, Action<Utf8JsonWriter> writeParams)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("sdk", sdk);
            json.WriteString("name", name);
            json.WritePropertyName("params");
            writeParams(json);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes an ordered table of int and string values as an object, keys in order.</summary>
    public static void WriteTable(Utf8JsonWriter json, IEnumerable<KeyValuePair<string, object>> table)
    {
        json.WriteStartObject();
        foreach (var (key, value) in table)
        {
            switch (value)
            {
                case int i: json.WriteNumber(key, i); break;
                default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }
        json.WriteEndObject();
    }
}
