using System.Globalization;
using System.Numerics;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Battle;

/// <summary>
/// The battle without a mouse. 1-5 choose one of the bar's five cards (the three animals, then the two reward balls)
/// and Up the next one; with a card chosen, 1-3 or Left, Down, Right drop it on the left, middle or right lane (the
/// arrows sit under the lanes as the lanes sit on the field), through the drop a finished drag makes. Esc lets the
/// choice go before it can act as the back button. While a card is chosen it wears a ring and every lane shows its
/// key; the lane a card lands on lights up for a moment.
/// </summary>
public sealed class BattleKeys : Component
{
    public const int CardCount = 5;
    public const float LaneFlashSeconds = 0.3f;

    private static readonly Color4 RingColor = new(1f, 0.86f, 0.2f, 1f);
    private static readonly Color4 LaneHintColor = new(1f, 0.93f, 0.55f, 0.18f);
    private static readonly Color4 LaneFlashColor = new(1f, 0.93f, 0.55f, 0.45f);

    private readonly SceneNode?[] _laneHints = new SceneNode?[BattleControl.RoadCount];
    private FocusRing? _ring;
    private BattleControl? _battle;
    private int _flashLane = -1;
    private float _flashLeft;

    /// <summary>The chosen card's place on the bar (0 to 4), or -1 while none is chosen.</summary>
    public int Chosen { get; private set; } = -1;

    private BattleControl Battle => _battle ??= Node.Require<BattleControl>();

    /// <summary>The card at <paramref name="index"/> on the bar: the animals' three, then the reward balls'.</summary>
    public BattleCardControl Card(int index) => index < BattleControl.CardTypeCount
        ? Battle.MyCardNode.GetChild(index).Require<BattleCardControl>()
        : Battle.AddAnimalNode.GetChild(index - BattleControl.CardTypeCount).Require<BattleCardControl>();

    /// <summary>A key press while the battle is in front; returns whether the battle took it.</summary>
    public bool Handle(string key)
    {
        if (Battle.IsStopped || Battle.MixTipsPanel.ActiveSelf)
        {
            Cancel();
            return false;
        }
        if (DigitOf(key) is var digit and > 0)
        {
            if (Chosen >= 0 && digit <= BattleControl.RoadCount)
            {
                Drop(digit - 1);
            }
            else if (digit <= CardCount)
            {
                Choose(digit - 1);
            }
            return digit <= CardCount;
        }
        switch (key)
        {
            case "Up":
                Choose(Chosen < 0 ? 0 : (Chosen + 1) % CardCount);
                return true;
            case "Left" or "Down" or "Right" when Chosen >= 0:
                Drop(key == "Left" ? 0 : key == "Down" ? 1 : 2);
                return true;
            case "Escape" when Chosen >= 0:
                Cancel();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Forgets the chosen card (a new battle, the battle's end, Esc).</summary>
    public void Cancel()
    {
        Chosen = -1;
        _ring?.Hide();
        ShowLaneHints(false);
    }

    protected override void Update()
    {
        // A card taken up with the mouse ends the keys' choice, and with it the lane numbers.
        if (Chosen >= 0 && (Battle.IsStopped || Battle.IsDragCard))
        {
            Cancel();
        }
        if (_flashLane < 0)
        {
            return;
        }
        _flashLeft -= GameTime.DeltaTime;
        if (_flashLeft <= 0)
        {
            EndFlash();
        }
    }

    private void EndFlash()
    {
        LaneHint(_flashLane).SetActive(Chosen >= 0);
        LaneHint(_flashLane).Require<Image>().Color = LaneHintColor;
        _flashLane = -1;
    }

    private void Choose(int index)
    {
        Chosen = index;
        _ring ??= new FocusRing("KeyCardRing", RingColor, 8f, 6f);
        _ring.Show(Card(index).Node);
        ShowLaneHints(true);
    }

    /// <summary>The chosen card onto a lane, if it can go now; a card still cooling down stays chosen.</summary>
    private void Drop(int lane)
    {
        if (!Battle.DropCard(Card(Chosen), lane))
        {
            return;
        }
        // A drop before the last one's flash ended: that lane goes back to hidden first, or it would stay drawn.
        if (_flashLane >= 0)
        {
            Chosen = -1;
            EndFlash();
        }
        Cancel();
        _flashLane = lane;
        _flashLeft = LaneFlashSeconds;
        var hint = LaneHint(lane);
        hint.Require<Image>().Color = LaneFlashColor;
        hint.SetActive(true);
    }

    private void ShowLaneHints(bool shown)
    {
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            if (lane == _flashLane)
            {
                continue;
            }
            // Hiding makes none: before the first choice there is nothing to hide.
            if (shown)
            {
                LaneHint(lane).SetActive(true);
            }
            else if (_laneHints[lane] is { IsDestroyed: false } hint)
            {
                hint.SetActive(false);
            }
        }
    }

    /// <summary>A tint over the whole lane with its key at the player's end, behind the units (just above the lane's track).</summary>
    private SceneNode LaneHint(int lane)
    {
        if (_laneHints[lane] is { IsDestroyed: false } hint)
        {
            return hint;
        }
        hint = SceneNode.CreateInactive("KeyLaneHint");
        var laneNode = Battle.BattleNode.GetChild(lane);
        hint.SetParent(laneNode, worldPositionStays: false);
        // Over the lane's wide track, which covers the lane's own picture, and under everything else.
        hint.SetSiblingIndex(laneNode.FindChild("Track") is { } track ? track.GetSiblingIndex() + 1 : 0);
        hint.StretchToParent();
        var tint = hint.AddComponent<Image>();
        tint.Color = LaneHintColor;
        tint.RaycastTarget = false;
        var number = new SceneNode("KeyLaneNumber");
        number.SetParent(hint, worldPositionStays: false);
        number.AnchorMin = new Vector2(0.5f, 0);
        number.AnchorMax = new Vector2(0.5f, 0);
        number.SetSize(120, 90);
        number.AnchoredPosition = new Vector2(0, 300);
        var label = number.AddComponent<Label>();
        label.Text = (lane + 1).ToString(CultureInfo.InvariantCulture);
        label.FontSize = 72;
        label.Bold = true;
        label.Color = Color4.White;
        label.OutlineWidth = 6;
        label.OutlineColor = new Color4(0.53f, 0.33f, 0.16f, 1f);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        _laneHints[lane] = hint;
        return hint;
    }

    /// <summary>1 to 9 for the digit keys, 0 for any other key.</summary>
    private static int DigitOf(string key) =>
        key.Length == 2 && key[0] == 'D' && key[1] is >= '1' and <= '9' ? key[1] - '0' : 0;
}
