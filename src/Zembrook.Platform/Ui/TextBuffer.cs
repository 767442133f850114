namespace Zembrook.Platform.Ui;

/// <summary>
/// The characters of a label, kept in a reused array so numbers shown every frame allocate nothing.
/// The string form is made only when somebody asks for it.
/// </summary>
public sealed class TextBuffer
{
    private char[] _chars = new char[16];
    private string? _string = "";

    public int Length { get; private set; }

    /// <summary>Bumped on every change, so a renderer can keep its encoded copy until then.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, Length);

    public void Set(string? text)
    {
        text ??= "";
        if (_string != null && ReferenceEquals(_string, text))
            return;
        if (Chars.SequenceEqual(text))
        {
            _string = text;
            return;
        }
        Ensure(text.Length);
        text.CopyTo(_chars);
        Length = text.Length;
        _string = text;
        Version++;
    }

    /// <summary>Shows <paramref name="text"/> (a clock, a count with words) without making a string of it.</summary>
    public void Set(ReadOnlySpan<char> text)
    {
        if (Chars.SequenceEqual(text))
            return;
        Ensure(text.Length);
        text.CopyTo(_chars);
        Length = text.Length;
        _string = null;
        Version++;
    }

    /// <summary>Shows a whole number in plain decimal digits.</summary>
    public void SetNumber(long value)
    {
        Span<char> tmp = stackalloc char[24];
        value.TryFormat(tmp, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        var digits = tmp[..n];
        if (Chars.SequenceEqual(digits))
            return;
        Ensure(n);
        digits.CopyTo(_chars);
        Length = n;
        _string = null;
        Version++;
    }

    public override string ToString() => _string ??= new string(_chars, 0, Length);

    private void Ensure(int n)
    {
        if (_chars.Length < n)
            Array.Resize(ref _chars, Math.Max(n, _chars.Length * 2));
    }
}
