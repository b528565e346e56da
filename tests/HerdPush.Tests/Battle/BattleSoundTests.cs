using HerdPush.Audio;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Storage;
using Xunit;
using static HerdPush.Data.AllAnimalType;

namespace HerdPush.Tests.Battle;

/// <summary>What the player hears in a battle, one sound per event, through the real drop, contact and button.</summary>
public class BattleSoundTests
{
    [Theory]
    [InlineData("drop", "PushAnimalSound")]
    [InlineData("merge", "MixAnimal")]
    [InlineData("explanation closed", GameTools.ClickSoundName)]
    [InlineData("block broken", "RoadBlockDestorySound")]
    public void Each_event_plays_its_sound(string what, string sound)
    {
        using var w = BattleWorld.Open(tutorial: what == "explanation closed", store: () =>
        {
            GameTools.UnlockLevelCount = 8; // the ninth level: road blocks on lane 1
            Prefs.SetInt(GameTools.RoadBlockKey + "8-1", 1);
        });
        w.HoldOpponent();
        w.Step(2);
        var heard = () => SoundControl.Instance.PlaySoundDic.TryGetValue(sound, out var playing) && playing != 0;
        switch (what)
        {
            case "drop":
                w.Battle.CardCDTimerLs[0] = w.Battle.AnimalCDTimeLs[0];
                w.Deploy(w.MyCard(0), 0);
                break;
            case "merge":
                w.Place(LOW, enemy: false, lane: 0, localY: 100);
                w.Place(LOW, enemy: false, lane: 0, localY: 30);
                break;
            case "explanation closed":
                w.Deploy(w.MyCard(0), 2);
                w.Place(LOW, enemy: false, lane: 0, localY: 100);
                w.Place(LOW, enemy: false, lane: 0, localY: 30);
                w.Step();
                // The close button shows once the explanation has played (2 s); the merge's own sound is over by then.
                w.StepSeconds(2.2f);
                Assert.True(w.Battle.CloseMixPanelBtn.Node.ActiveSelf);
                Assert.False(heard());
                w.Battle.CloseMixPanelBtn.Press();
                break;
            case "block broken":
                w.Road(1).Node.Require("RoadBlockNode").GetChild(0).Require<RoadBlockControl>().NowHp = 1;
                w.Place(HIGH, enemy: false, lane: 1, localY: 0);
                break;
        }
        w.StepUntil(heard, 8);
    }
}
