using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// A short line on a dark plate that shows for a moment where the player just pressed and then goes ("not enough
/// gold"). It carries its words from the start, hidden, so a press only moves and shows it.
/// </summary>
public sealed class FlashNote : Component
{
    public const float ShowSeconds = 1.4f;
    public const string LabelName = "NoteLab";
    public const float FontSize = 40f;
    public const float WideFontSize = 48f;

    private float _left;

    public Label Text { get; private set; } = null!;

    /// <summary>How long one showing lasts.</summary>
    public float Seconds { get; set; } = ShowSeconds;

    /// <summary>Whether the note is up now.</summary>
    public bool Showing => Node.ActiveSelf;

    public static FlashNote Add(SceneNode parent, string name, string text, Vector2 size)
    {
        var plate = UiNodes.AddImage(parent, name, SpriteNames.ADTipsBg, Vector2.Zero, size, sliced: true);
        // Chinese is drawn narrower than its size: it takes a larger one to read as large as the English.
        var fontSize = TextWrap.HasWideText(text) ? WideFontSize : FontSize;
        var label = UiNodes.AddLabel(plate.Node, LabelName, Vector2.Zero, size - new Vector2(40, 16), fontSize, Color4.White);
        label.Text = text;
        return Attach(plate.Node, label);
    }

    /// <summary>Makes a plate that is already there (with its label) a note, hidden until shown.</summary>
    public static FlashNote Attach(SceneNode plate, Label label)
    {
        var note = plate.AddComponent<FlashNote>();
        note.Text = label;
        plate.SetActive(false);
        return note;
    }

    /// <summary>Shows the note where it stands.</summary>
    public void Show()
    {
        Node.SetAsLastSibling();
        Node.SetActive(true);
        _left = Seconds;
    }

    /// <summary>Shows the note centred on <paramref name="worldPosition"/>; a second press while it shows starts it again.</summary>
    public void Show(Vector3 worldPosition)
    {
        Node.Position = worldPosition;
        Show();
    }

    protected override void Update()
    {
        _left -= GameTime.DeltaTime;
        if (_left <= 0)
        {
            Node.SetActive(false);
        }
    }
}
