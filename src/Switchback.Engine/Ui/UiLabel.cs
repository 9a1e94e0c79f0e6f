namespace Switchback.Engine;

/// <summary>
/// A line of text. A number shown with <see cref="SetNumber"/> is kept as digits, so a counter that changes every
/// frame makes no string: <see cref="Text"/> builds one only when it is read, and the host draws <see cref="Chars"/>.
/// </summary>
public sealed class UiLabel : UiElement
{
    /// <summary>Digits of the widest long with its sign.</summary>
    private const int MaxNumberChars = 20;

    private string? _text = "";
    private readonly char[] _digits = new char[MaxNumberChars];
    private int _digitCount;

    public string Text
    {
        get => _text ??= new string(_digits, 0, _digitCount);
        set => _text = value ?? "";
    }

    /// <summary>What the label shows, without making a string of a number.</summary>
    public ReadOnlySpan<char> Chars => _text != null ? _text.AsSpan() : _digits.AsSpan(0, _digitCount);

    /// <summary>Shows <paramref name="value"/> in decimal, padded with leading zeros to <paramref name="minDigits"/>.</summary>
    public void SetNumber(long value, int minDigits = 1)
    {
        minDigits = Math.Clamp(minDigits, 1, MaxNumberChars - 1);
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        Span<char> reversed = stackalloc char[MaxNumberChars];
        int n = 0;
        do
        {
            reversed[n++] = (char)('0' + (int)(magnitude % 10));
            magnitude /= 10;
        }
        while (magnitude > 0);
        while (n < minDigits) reversed[n++] = '0';
        if (value < 0) reversed[n++] = '-';
        for (int i = 0; i < n; i++) _digits[i] = reversed[n - 1 - i];
        _digitCount = n;
        _text = null;
    }

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Shadow { get; set; } = true;
    /// <summary>A rim drawn around every glyph, for text that must read over any part of the 3D view.</summary>
    public Color? Outline { get; set; }
}
