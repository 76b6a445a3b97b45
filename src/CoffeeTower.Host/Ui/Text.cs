using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// A UI text: its characters (<see cref="Value"/> — C# does not allow a member named like its class),
/// font size in canvas units, colour, alignment in its rectangle and word wrapping. It takes no rays
/// unless <see cref="Graphic.RaycastTarget"/> is set. Sizes are measured with the platform's
/// <see cref="ITextMeasurer"/> through <see cref="TextLayout"/>, the same line breaker the renderer draws with.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly ITextMeasurer DetachedMeasurer = new FakeTextMeasurer();

    private List<TextLine> _lines = new();
    private List<TextLine> _scratch = new();
    // The characters are a string (Value set) or the first _bufferLength of _buffer (SetCharacters), whose string
    // is made only when Value is read. The version counts changes of the characters: the lines follow it.
    private string? _value = string.Empty;
    private char[] _buffer = Array.Empty<char>();
    private int _bufferLength;
    private int _version;
    private int _linesVersion = -1;
    private float _linesFontSize = float.NaN;
    private float _linesWidth = float.NaN;
    private bool _linesWrap;
    private ITextMeasurer? _linesMeasurer;

    public Text()
    {
        RaycastTarget = false;
        Color = Color.Black;
    }

    /// <summary>The characters shown; "\n" starts a new line.</summary>
    public string Value
    {
        get => _value ??= new string(_buffer, 0, _bufferLength);
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, _value)) return;
            _value = value;
            _version++;
        }
    }

    /// <summary>
    /// Shows these characters, copied into a buffer the text keeps: a text that changes often (a counter) is written
    /// without a new string each time. Nothing changes when they are the characters already shown.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(Characters.Span)) return;
        if (_buffer.Length < characters.Length) _buffer = new char[Math.Max(characters.Length, _buffer.Length * 2)];
        characters.CopyTo(_buffer);
        _bufferLength = characters.Length;
        _value = null;
        _version++;
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlyMemory<char> Characters => _value != null ? _value.AsMemory() : _buffer.AsMemory(0, _bufferLength);

    /// <summary>Counts the changes of the characters: a reader that follows the text compares it instead of the
    /// string (which a text written with <see cref="SetCharacters"/> makes only when asked for).</summary>
    public int Version => _version;

    /// <summary>No characters to show.</summary>
    public bool IsEmpty => Characters.IsEmpty;

    /// <summary>In canvas units (the renderer multiplies by the canvas scale and the node's scale).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>A rim drawn around every glyph, so the text reads on any background; none while transparent.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>How far the rim reaches out from the glyphs, in canvas units.</summary>
    public float OutlineWidth { get; set; } = 3f;

    /// <summary>Breaks lines at word boundaries to stay within the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Advance between lines at this font size.</summary>
    public float LineHeight => Measurer.LineHeight(FontSize);

    /// <summary>Width of the widest line with no wrapping (the lines of "\n" only).</summary>
    public float PreferredWidth
    {
        get
        {
            TextLayout.BreakLines(Characters, FontSize, float.PositiveInfinity, false, Measurer, _scratch);
            float w = 0f;
            for (int i = 0; i < _scratch.Count; i++) w = MathF.Max(w, _scratch[i].Width);
            return w;
        }
    }

    /// <summary>Height of the text when laid out in a rectangle of the given width (wrapped if <see cref="WordWrap"/>).</summary>
    public float GetPreferredHeight(float width)
    {
        TextLayout.BreakLines(Characters, FontSize, width, WordWrap, Measurer, _scratch);
        return TextLayout.Height(_scratch.Count, FontSize, Measurer);
    }

    /// <summary>Height of the text in its own rectangle's current width.</summary>
    public float PreferredHeight => GetPreferredHeight(RectTransform.Rect.Width);

    /// <summary>
    /// The lines drawn in the node's rectangle, computed again only when the text, size, width, wrapping
    /// or measurer change. The renderer draws line i with its top-left corner at <see cref="GetLineOrigin"/>.
    /// </summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            float width = RectTransform.Rect.Width;
            var measurer = Measurer;
            if (_linesVersion != _version || _linesFontSize != FontSize || _linesWidth != width
                || _linesWrap != WordWrap || !ReferenceEquals(_linesMeasurer, measurer))
            {
                TextLayout.BreakLines(Characters, FontSize, width, WordWrap, measurer, _lines);
                _linesVersion = _version;
                _linesFontSize = FontSize;
                _linesWidth = width;
                _linesWrap = WordWrap;
                _linesMeasurer = measurer;
            }
            return _lines;
        }
    }

    /// <summary>
    /// Top-left corner of line <paramref name="index"/> of <see cref="Lines"/> in the node's local
    /// rectangle space (units relative to the pivot, y up), placed by <see cref="Alignment"/>: the block
    /// of lines at the top, middle or bottom of the rectangle, each line at its left, centre or right.
    /// Convert with <see cref="RectTransform.LocalToScreenPoint"/> (or LocalToWorldPoint) to draw.
    /// </summary>
    public Vector2 GetLineOrigin(int index)
    {
        var lines = Lines;
        var rect = RectTransform.Rect;
        float lineHeight = LineHeight;
        float block = lines.Count * lineHeight;
        int vertical = (int)Alignment / 3, horizontal = (int)Alignment % 3;
        float top = vertical switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.YMin + block,
        };
        float width = index >= 0 && index < lines.Count ? lines[index].Width : 0f;
        float x = horizontal switch
        {
            0 => rect.XMin,
            1 => rect.Center.X - width * 0.5f,
            _ => rect.XMax - width,
        };
        return new Vector2(x, top - index * lineHeight);
    }

    private ITextMeasurer Measurer => Scene?.Services.TextMeasurer ?? DetachedMeasurer;

    protected internal override Component CloneForCopy()
    {
        var copy = (Text)base.CloneForCopy();
        copy._lines = new List<TextLine>();
        copy._scratch = new List<TextLine>();
        copy._linesVersion = -1;
        // The copy's characters are its own: a buffer shared with the original would change with it.
        copy._value = Value;
        copy._buffer = Array.Empty<char>();
        copy._bufferLength = 0;
        return copy;
    }
}
