using System.Text;

/// <summary>Text listings of collections for the diagnostic log.</summary>
public class DebugTools
{
    public delegate string ToStringFunc<T>(T item);

    /// <summary>The items joined by <paramref name="delim"/>, numbered "0: " … unless <paramref name="skipNumbers"/>,
    /// under <paramref name="caption"/> and a line break when the caption is not empty.</summary>
    public static string ItemsToString<T>(IEnumerable<T> items, string caption, ToStringFunc<T>? toString, string delim, bool skipNumbers)
    {
        var text = new StringBuilder();
        var counter = 0;
        foreach (var item in items)
        {
            // The delimiter follows text only: an empty first item gets none after it.
            if (text.Length > 0) text.Append(delim);
            if (!skipNumbers) text.Append(counter).Append(": ");
            text.Append(toString != null ? toString(item) : item?.ToString());
            counter++;
        }
        return WithCaption(caption, text.ToString());
    }

    public static void ListAllItems<T>(IEnumerable<T> items, string caption, ToStringFunc<T>? toString = null, bool skipNumbers = false) =>
        Log.Info(ItemsToString(items, caption, toString, "\n", skipNumbers));

    public static void ListAllItems<T1, T2>(IDictionary<T1, T2> dictionary, string caption)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in dictionary)
        {
            if (text.Length > 0) text.Append('\n');
            text.Append(key).Append(": ").Append(value);
        }
        Log.Info(WithCaption(caption, text.ToString()));
    }

    private static string WithCaption(string caption, string text) => caption.Length > 0 ? caption + "\n" + text : text;
}
