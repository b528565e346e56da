using System.Globalization;
using System.Numerics;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Tests.Platform.Scene;

/// <summary>Something a component may point at that is not a node, a component or an asset.</summary>
internal sealed class Wallet
{
    public int Gold { get; set; }
}

/// <summary>Members of every kind a clone has to decide about, and a record of its own lifecycle.</summary>
internal sealed class CardProbe : Component
{
    private int _secret;

    public SceneNode? Self { get; set; }

    public Label? Title { get; set; }

    public SceneNode? Outside;

    public Component? OutsideComponent { get; set; }

    public List<SceneNode> Mixed { get; set; } = [];

    public Component[] Parts { get; set; } = [];

    /// <summary>Owned by the component, refilled in place.</summary>
    public List<int> Owned { get; } = [];

    public int[] Steps { get; set; } = [];

    public Action? OnDone { get; set; }

    public Wallet? Wallet { get; set; }

    public int Score { get; set; }

    public int Secret => _secret;

    public int AwakeCount { get; private set; }

    public int StartCount { get; private set; }

    public string TitleAtAwake { get; private set; } = "";

    public string? ParentProbeAwakeFirst { get; private set; }

    public void SetSecret(int value) => _secret = value;

    protected override void Awake()
    {
        AwakeCount++;
        TitleAtAwake = Title?.Text ?? "-";
        ParentProbeAwakeFirst = Node.Parent?.GetComponent<CardProbe>() is { } p ? p.AwakeCount.ToString(CultureInfo.InvariantCulture) : null;
    }

    protected override void Start() => StartCount++;
}

/// <summary>A component the platform cannot make a fresh instance of.</summary>
internal sealed class NeedsArgument(int value) : Component
{
    public int Value { get; } = value;
}

/// <summary>
/// A card on the screen with every kind of thing a clone has to copy, share or leave: a title that stretches with it,
/// a hidden child with a probe of its own, and members pointing inside the card, outside it and at no node at all.
/// </summary>
internal sealed class CloneFixture
{
    public CloneFixture()
    {
        Engine = new Engine();
        Events = new EventSystem(Engine.Scene);
        Engine.Input = Events;
        Outside = new SceneNode("Outside");
        OutsideImage = Outside.AddComponent<Image>();
        Card = new SceneNode("Card") { Tag = "Cards", TemplateName = "UICard" };
        Card.SetSize(300, 200);
        Card.LocalPosition = new Vector3(540, 960, 3);
        Card.LocalEulerAngles = new Vector3(0, 0, 15);
        Card.LocalScale = new Vector3(2, 1.5f, 1);
        CardImage = Card.AddComponent<Image>();
        Button = Card.AddComponent<Button>();
        var title = new SceneNode("Title");
        title.SetParent(Card, false);
        title.StretchToParent();
        title.OffsetMin = new Vector2(10, 20);
        title.OffsetMax = new Vector2(-30, -40);
        Title = title.AddComponent<Label>();
        Title.Text = "+100";
        var hidden = new SceneNode("Hidden") { Tag = "Spare" };
        hidden.SetParent(Card, false);
        hidden.AnchorMin = new Vector2(0, 1);
        hidden.AnchorMax = new Vector2(0, 1);
        hidden.Pivot = new Vector2(0, 1);
        hidden.SetSize(40, 50);
        hidden.AnchoredPosition = new Vector2(5, -6);
        HiddenProbe = hidden.AddComponent<CardProbe>();
        hidden.SetActive(false);
        Probe = Card.AddComponent<CardProbe>();
        Probe.Self = Card;
        Probe.Title = Title;
        Probe.Outside = Outside;
        Probe.OutsideComponent = OutsideImage;
        Probe.Mixed = [title, Outside, Card];
        Probe.Parts = [Title, OutsideImage, HiddenProbe];
        Probe.Owned.AddRange([4, 5, 6]);
        Probe.Steps = [1, 2, 3];
        Probe.OnDone = () => DoneCalls++;
        Probe.Wallet = new Wallet { Gold = 7 };
        Probe.Score = 42;
        Probe.SetSecret(99);
    }

    public Engine Engine { get; }

    public EventSystem Events { get; }

    public SceneNode Outside { get; }

    public Image OutsideImage { get; }

    public SceneNode Card { get; }

    public Image CardImage { get; }

    public Button Button { get; }

    public Label Title { get; }

    public CardProbe Probe { get; }

    public CardProbe HiddenProbe { get; }

    public int DoneCalls { get; set; }

    public void Step(int frames) => Engine.Step(frames);
}
