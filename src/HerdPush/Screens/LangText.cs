using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Screens;

/// <summary>Puts the text of a language key into the label beside it, so a template can carry words in both languages.</summary>
public sealed class LangText : Component
{
    public string Key { get; set; } = "";

    protected override void Awake()
    {
        if (Key.Length > 0 && Node.GetComponent<Label>() is { } label)
        {
            label.Text = GameTools.GetLangItemValue(Key);
        }
    }
}
