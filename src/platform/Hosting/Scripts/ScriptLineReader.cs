namespace HerdPush.Platform.Hosting.Scripts;

/// <summary>
/// Reads the words of one script line from left to right. Every complaint becomes a <see cref="ScriptException"/>
/// naming the file and line, so the parser only says what it wanted.
/// </summary>
internal sealed class ScriptLineReader(string file, int line, string text)
{
    private int _pos;

    public int Line => line;

    public bool AtEnd
    {
        get
        {
            SkipSpaces();
            return _pos >= text.Length;
        }
    }

    /// <summary>The next word, or null at the end of the line.</summary>
    public string? Next()
    {
        SkipSpaces();
        if (_pos >= text.Length)
        {
            return null;
        }
        var start = _pos;
        while (_pos < text.Length && !char.IsWhiteSpace(text[_pos]))
        {
            _pos++;
        }
        return text[start.._pos];
    }

    /// <summary>The next word; <paramref name="what"/> names it in the complaint when the line ends early.</summary>
    public string Require(string what) => Next() ?? throw Fail(what, null);

    /// <summary>Everything left on the line, trimmed (possibly empty).</summary>
    public string Rest()
    {
        var rest = _pos < text.Length ? text[_pos..].Trim() : string.Empty;
        _pos = text.Length;
        return rest;
    }

    public void RequireEnd()
    {
        var extra = Next();
        if (extra != null)
        {
            throw Fail("end of line", extra);
        }
    }

    /// <summary>A complaint about this line; a null <paramref name="found"/> means the line ended.</summary>
    public ScriptException Fail(string expected, string? found) =>
        new(file, line, expected, found == null ? "end of line" : $"'{found}'");

    private void SkipSpaces()
    {
        while (_pos < text.Length && char.IsWhiteSpace(text[_pos]))
        {
            _pos++;
        }
    }
}
