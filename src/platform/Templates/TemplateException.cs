namespace HerdPush.Platform.Templates;

/// <summary>
/// A template that cannot be read or built. The message names the template, the node path and the key, or for a
/// file that is not JSON at all, the line and column.
/// </summary>
public sealed class TemplateException : Exception
{
    /// <summary>A syntax fault at a place of the template's text (line and column from 1, in characters).</summary>
    public TemplateException(string templateName, int line, int column, string detail, Exception? inner = null)
        : base($"template '{templateName}', line {line}, column {column}: {detail}", inner)
    {
        TemplateName = templateName;
        NodePath = "";
        Key = "";
        Detail = detail;
        Line = line;
        Column = column;
    }

    public TemplateException(string templateName, string nodePath, string key, string detail, Exception? inner = null)
        : base(Compose(templateName, nodePath, key, detail), inner)
    {
        TemplateName = templateName;
        NodePath = nodePath;
        Key = key;
        Detail = detail;
    }

    public string TemplateName { get; }

    /// <summary>Path of the node inside the template, starting with the template's name; empty when unknown.</summary>
    public string NodePath { get; }

    /// <summary>The JSON key at fault; empty when the fault is not tied to one.</summary>
    public string Key { get; }

    public string Detail { get; }

    /// <summary>Line of the text at fault, from 1; 0 when the fault is about a node rather than the text.</summary>
    public int Line { get; }

    /// <summary>Column of the text at fault, from 1; 0 when unknown.</summary>
    public int Column { get; }

    private static string Compose(string template, string path, string key, string detail)
    {
        var where = $"template '{template}'";
        if (path.Length > 0)
        {
            where += $", node '{path}'";
        }
        if (key.Length > 0)
        {
            where += $", key '{key}'";
        }
        return where + ": " + detail;
    }
}
