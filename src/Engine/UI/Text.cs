namespace Coinworks.Engine;

/// <summary>
/// A label: <see cref="Content"/> with colour tags and line breaks (see <see cref="RichText"/>), laid out
/// in its node's rectangle with word wrap and one of nine alignments. Sizes are in canvas units.
/// A new label is white, centred and wrapping. Labels do not catch the pointer unless
/// <see cref="Graphic.RaycastTarget"/> is set, so captions and floating labels do not count as controls.
/// </summary>
public sealed class Text : Graphic
{
    // Null while the text lives in the characters set through SetContent; made on the first read.
    [Authored(Name = nameof(Content))] private string? content = "";
    // The label's own room for text set as characters, so a read-out whose number changes makes no string.
    // A copy of the label carries them; content sets the text through Content.
    [Runtime] private char[] chars = [];
    [Runtime] private int charCount;

    public float FontSize = 36f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    /// <summary>Wrap at spaces to the rectangle's width.</summary>
    public bool Wrap = true;
    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing = 1f;
    public bool Bold;
    /// <summary>A rim drawn round every glyph so the text reads on any background; it fades with the text's alpha.</summary>
    public Color OutlineColor = Color.Clear;
    /// <summary>Width of the rim in canvas units; 0 draws none.</summary>
    public float OutlineWidth;

    private readonly TextLayout layout = new();

    public Text() => RaycastTarget = false;

    /// <summary>The text with its tags. Reading it after <see cref="SetContent"/> makes the string once.</summary>
    public string Content
    {
        get => content ??= new string(chars, 0, charCount);
        set => content = value ?? "";
    }

    /// <summary>The text with its tags, without making a string.</summary>
    public ReadOnlySpan<char> ContentSpan => content is { } s ? s : chars.AsSpan(0, charCount);

    /// <summary>Sets the text from characters the label copies into room of its own: no string is made,
    /// and the same characters again change nothing.</summary>
    public void SetContent(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(ContentSpan)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(value.Length, chars.Length * 2)];
        value.CopyTo(chars);
        charCount = value.Length;
        content = null;
    }

    /// <summary>The current lines and runs, rebuilt if the text, its size or its rectangle changed.</summary>
    public TextLayout Layout
    {
        get
        {
            var measurer = Node.World?.Ui.TextMeasurer ?? EstimatedTextMeasurer.Instance;
            return LayoutIn(Rect.Rect, measurer);
        }
    }

    internal TextLayout LayoutIn(Rect area, ITextMeasurer measurer)
    {
        layout.Update(this, area, measurer);
        return layout;
    }
}
