/*
 * Scans UTF-8 JSON once and records byte spans, so that a caller can swap one value through
 * Replace and leave the bytes around it as they were. Spans fit only the bytes they were taken
 * from: a replacement of another length shifts everything after it.
 */
using System.Text.Json;

namespace Coinworks.Reliability;

/// <summary>Where the values of a JSON text stand, by byte: its leaves (numbers, strings, true, false, null) and its containers.</summary>
internal sealed class JsonTokens
{
    public readonly record struct Span(int Start, int Length, JsonTokenType Kind);

    public List<Span> Leaves { get; } = [];
    public List<Span> Containers { get; } = [];

    public static JsonTokens Of(byte[] json)
    {
        var tokens = new JsonTokens();
        var open = new Stack<(int Start, JsonTokenType Kind)>();
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 1000 });
        while (reader.Read())
        {
            var start = (int)reader.TokenStartIndex;
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    open.Push((start, reader.TokenType));
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    var (from, kind) = open.Pop();
                    // The closing bracket is one byte, so start + 1 takes it in: in {"a":[1]} the
                    // array runs from byte 5 to 7, length 3. Inner containers are added before the
                    // ones around them.
                    tokens.Containers.Add(new Span(from, start + 1 - from, kind));
                    break;
                case JsonTokenType.PropertyName or JsonTokenType.Comment or JsonTokenType.None:
                    break;
                default:
                    // BytesConsumed stands just past the token, so a string's span includes both
                    // quotes.
                    tokens.Leaves.Add(new Span(start, (int)reader.BytesConsumed - start, reader.TokenType));
                    break;
            }
        }
        return tokens;
    }

    /// <summary>The text with <paramref name="span"/> replaced by <paramref name="with"/>.</summary>
    public static byte[] Replace(byte[] json, Span span, ReadOnlySpan<byte> with) =>
        [.. json.AsSpan(0, span.Start), .. with, .. json.AsSpan(span.Start + span.Length)];
}
