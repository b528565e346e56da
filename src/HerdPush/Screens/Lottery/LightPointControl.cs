using HerdPush.Data;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens.Lottery;

/// <summary>
/// The ring of lamps round the lottery machine; its children are the lamps, in ring order. While the machine
/// waits the even and the odd lamps take turns every second; while it spins a single light runs round.
/// </summary>
public sealed class LightPointControl : Component
{
    public const float LoopLightTimeSpace = 0.03f;
    public const float WaitLightTimeSpace = 1f;
    public const string LampOffSprite = SpriteNames.LotteryLamp;
    public const string LampOnSprite = SpriteNames.LotteryLampOn;

    public int LoopLightIndex;
    public float LoopLightTimer;
    public int WaitLightIndex;
    public float WaitLightTimer;
    public ShowLightType ShowType = ShowLightType.Wait;

    private readonly List<Image> _lamps = [];

    // Both pictures are loaded once: lamps switch many times a second and must not allocate doing it.
    private Sprite? _off;
    private Sprite? _on;

    /// <summary>The lamps in ring order.</summary>
    public IReadOnlyList<Image> Lamps => _lamps;

    protected override void Start()
    {
        _off = ResManager.Instance.LoadSprite(LampOffSprite);
        _on = ResManager.Instance.LoadSprite(LampOnSprite);
        _lamps.Clear();
        for (var k = 0; k < Node.ChildCount; k++)
        {
            _lamps.Add(Node.GetChild(k).Require<Image>());
        }
        LightHalf();
    }

    protected override void Update()
    {
        if (ShowType == ShowLightType.Wait)
        {
            WaitLightTimer += GameTime.DeltaTime;
            if (WaitLightTimer >= WaitLightTimeSpace)
            {
                WaitLightTimer = 0;
                ShowWaitLotteryLight();
            }
            return;
        }
        LoopLightTimer += GameTime.DeltaTime;
        if (LoopLightTimer >= LoopLightTimeSpace)
        {
            LoopLightTimer = 0;
            ShowLotteryLight();
        }
    }

    public void ChangeLightType(ShowLightType type) => ShowType = type;

    /// <summary>Whether lamp <paramref name="k"/> shows its lit picture.</summary>
    public bool IsLit(int k) => _lamps[k].Sprite == _on;

    public void ShowWaitLotteryLight()
    {
        WaitLightIndex = (WaitLightIndex + 1) % 2;
        LightHalf();
    }

    public void ShowLotteryLight()
    {
        LoopLightIndex++;
        if (LoopLightIndex >= _lamps.Count)
        {
            LoopLightIndex = 0;
        }
        for (var k = 0; k < _lamps.Count; k++)
        {
            _lamps[k].Sprite = k == LoopLightIndex ? _on : _off;
        }
    }

    private void LightHalf()
    {
        for (var k = 0; k < _lamps.Count; k++)
        {
            _lamps[k].Sprite = k % 2 == WaitLightIndex ? _on : _off;
        }
    }
}
