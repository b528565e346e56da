/*
 * Exercises the hub, the screen a booted game starts on: its level strip, button listeners,
 * settings panel, opening logo and the tutorial's pointing hand. Each test boots its own HubWorld,
 * and progress passed as the store action is in place before the page is built from it. Tests that
 * press buttons first call PastLogo, while the logo test steps through the opening itself. Pages
 * are opened and closed through the shared UIControl, and the hand is reached through the static
 * GuideHand.
 */
using HerdPush.Audio;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using Xunit;

namespace HerdPush.Tests.Screens;

public sealed class StartScreenTests
{
    /// <summary>
    /// The current level is won + 1 and its block starts at won / 5 * 5 + 1. With 4 won, level 5 is
    /// the last point (4) of the block from 1; with 5 won, level 6 is point 0 of the block from 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(4, 1, 4)]
    [InlineData(5, 6, 0)]
    public void The_level_strip_shows_the_block_of_five_that_holds_the_current_level(int won, int first, int currentPoint)
    {
        using var hub = HubWorld.Boot(store: () => GameTools.UnlockLevelCount = won);
        var strip = hub.Start.LvFrame;
        Assert.Equal(5, strip.ChildCount);
        for (var k = 0; k < 5; k++)
        {
            var point = strip.GetChild(k);
            var label = point.Require("LvNumLab").Require<Label>();
            Assert.Equal((first + k).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
            var (sprite, colour) = k == currentPoint ? ("NowLevelPoint", hub.Start.BtnColorLs[1])
                : k < currentPoint ? ("NowLevelPointPass", hub.Start.BtnColorLs[0])
                : ("NowLevelPointLock", hub.Start.BtnColorLs[2]);
            Assert.Equal(sprite, point.Require<Image>().Sprite!.Name);
            Assert.Equal(colour, label.Color);
        }
    }

    [Fact]
    public void Opening_the_page_again_adds_no_second_listener_to_any_button()
    {
        using var hub = HubWorld.Boot();
        // Reopening runs the page's setup again. If that added listeners a second time, one press
        // would act twice, for example paying for two upgrades.
        UIControl.Instance.ClosePage(UIConfig.UI_START);
        UIControl.Instance.OpenPage(UIConfig.UI_START);

        var buttons = new List<Button>(hub.Start.Cards.UpAnimalBtnLs) { hub.Start.StartBtn, hub.Start.ShopBtn, hub.Start.LotteryBtn, hub.Start.SettingBtn };
        buttons.AddRange(hub.Start.Settings.MusicBtnLs);
        buttons.Add(hub.Button("SetPanel/PanelFrame/CloseBtn"));
        // Assert.All passes on an empty list, so the count makes sure that the card buttons were
        // really collected.
        Assert.Equal(5, hub.Start.Cards.UpAnimalBtnLs.Count);
        Assert.All(buttons, b => Assert.Equal(1, b.OnClick.Count));
    }

    [Theory]
    [InlineData(GuideStepConfig.GuideClickStartBtn)]
    [InlineData(GuideStepConfig.GuideClickLotteryStick)]
    public void During_the_tutorial_only_the_step_s_button_settings_and_reward_balls_react(int step)
    {
        using var hub = HubWorld.Boot(store: () =>
        {
            GameTools.GuideStepIndex = step;
            GameTools.GameGoldCount = 5000;
        });
        hub.PastLogo();

        // 5000 gold would pay for this upgrade, so level 1 and the untouched purse show that the
        // tutorial blocked the press.
        hub.Press("AnimalNode/Card0/BuyBtn");
        hub.Press("ShopBtn");
        Assert.Equal(1, GameTools.GetAnimalLv(AllAnimalType.LOW));
        Assert.Equal(5000, GameTools.GameGoldCount);

        hub.Press("SettingBtn");
        Assert.True(hub.Start.Settings.SetPanel.ActiveSelf);
        hub.Press("SetPanel/PanelFrame/CloseBtn");
        Assert.False(hub.Start.Settings.SetPanel.ActiveSelf);

        hub.Press("AnimalNode/Card3/BuyBtn");
        // The ball is not there as soon as the button is pressed, so frames are stepped until it
        // is counted.
        hub.StepUntil(() => GameTools.GetRewardBallCount(3) == 1);

        hub.Press("StartBtn");
        // The start button works only at its own step, where it moves the guide on and the battle
        // hides the hub. At the lottery step the same press changes nothing.
        if (step == GuideStepConfig.GuideClickStartBtn)
        {
            Assert.Equal(GuideStepConfig.GuideDragCard, GameTools.GuideStepIndex);
            Assert.False(hub.Page.ActiveSelf);
        }
        else
        {
            Assert.Equal(step, GameTools.GuideStepIndex);
            Assert.True(hub.Page.ActiveSelf);
        }
    }

    [Fact]
    public void The_music_switch_pressed_twice_ends_where_it_began_and_the_tune_plays_again_from_the_start()
    {
        using var hub = HubWorld.Boot();
        hub.PastLogo();
        hub.Press("SettingBtn");
        var music = hub.Start.Settings.MusicBtnLs[0].Node;
        var audio = BgmControl.Instance.Audio;
        // Counted before the first press, so that the single extra play found at the end belongs
        // to the two presses together.
        var plays = audio.PlayCount;

        hub.Press("SetPanel/PanelFrame/BgmTitle/Btn");
        // The label hides while the tag slides and returns on the side the tag has left: off puts
        // the tag at -70 and the label at 70. The sound itself is muted at once, without waiting
        // for the slide.
        Assert.False(music.Require("BtnLab").ActiveSelf);
        Assert.True(audio.Mute);
        hub.StepSeconds(0.6f);
        Assert.Equal(-70f, music.Require("BtnTag").LocalPosition.X, 2);
        Assert.Equal("SetToggle_Off", music.Require("BtnTag").Require<Image>().Sprite!.Name);
        Assert.Equal(70f, music.Require("BtnLab").LocalPosition.X, 2);
        Assert.True(music.Require("BtnLab").ActiveSelf);

        hub.Press("SetPanel/PanelFrame/BgmTitle/Btn");
        hub.StepSeconds(0.6f);
        Assert.True(GameTools.GetIsGameMusicOpen(0));
        // The saved number runs against the method's answer: 0 is stored while the music is open.
        Assert.Equal(0, HerdPush.Platform.Storage.Prefs.GetInt("IsGameMusicZEFOpen0"));
        Assert.False(audio.Mute);
        Assert.Equal(plays + 1, audio.PlayCount);
        Assert.Equal(70f, music.Require("BtnTag").LocalPosition.X, 2);
        Assert.Equal("SetToggle_On", music.Require("BtnTag").Require<Image>().Sprite!.Name);
        // Index 1 is a separate switch and must not follow the one for the music.
        Assert.True(GameTools.GetIsGameMusicOpen(1));
    }

    [Fact]
    public void The_logo_lifts_after_three_and_a_quarter_seconds_its_words_gone_first_and_leaves_the_hand_on_the_start_button()
    {
        using var hub = HubWorld.Boot();
        // The logo is left to run here, so the times below are measured from this moment.
        var opened = GameTime.Time;
        var logo = hub.Start.Logo.LogoPanel.Node;
        const float fadeStarts = StartLogo.LogoDelay + StartLogo.LogoSlideSeconds + StartLogo.LogoHoldSeconds;
        const float lifted = fadeStarts + StartLogo.LogoFadeSeconds;
        Assert.InRange(lifted, 3.25f, 3.27f);

        // Just before the fade begins the sliding is over, so both title parts must stand at their
        // end positions.
        hub.StepUntil(() => GameTime.Time - opened >= fadeStarts - 0.05f);
        Assert.True(logo.ActiveSelf);
        Assert.Equal(StartLogo.LogoEndX0, hub.Start.Logo.LogoTips0.Node.LocalPosition.X, 1);
        Assert.Equal(StartLogo.LogoEndX1, hub.Start.Logo.LogoTips1.Node.LocalPosition.X, 1);
        // The words have faded while the sky still covers the hub: no ghost of the title over the cards.
        hub.StepUntil(() => GameTime.Time - opened >= fadeStarts + StartLogo.LogoWordsFadeSeconds + (2 * HubWorld.Frame));
        Assert.True(logo.ActiveSelf);
        Assert.Equal(0f, hub.Start.Logo.LogoTips0.Alpha, 2);
        hub.StepUntil(() => !logo.ActiveSelf, 1);
        // Never early, and at most six frames late, since the end can only be noticed on a frame.
        Assert.InRange(GameTime.Time - opened, lifted, lifted + (6 * HubWorld.Frame));

        AssertBesideTheWord(hub, GuideHand.GuideItem!.Node);
    }

    /// <summary>The fingertip is on the start button, past the end of its word, so the word stays readable.</summary>
    private static void AssertBesideTheWord(HubWorld hub, SceneNode hand)
    {
        var word = hub.Start.StartBtnLab;
        // The word is centred on its node, so its right end is the centre plus half the measured
        // width: centre 100 and width 80 give 140.
        var wordEnd = word.Node.Position.X + (TextWrap.Measure(word.Text, word.FontSize) / 2);
        var (min, max) = hub.Start.StartBtn.Node.WorldBounds;
        Assert.InRange(hand.Position.X, wordEnd, max.X);
        Assert.InRange(hand.Position.Y, min.Y, max.Y);
    }

    [Fact]
    public void After_a_lost_tutorial_battle_the_hub_shows_the_hand_on_the_start_button_again()
    {
        using var hub = HubWorld.Boot();
        hub.PastLogo();
        hub.Press("StartBtn");
        var battle = ((UIBattleView)UIControl.Instance.GetPage(UIConfig.UI_BATTLE)).battle;
        // Stands in for picking up the first card: DeployOnLane is given only a lane, so the card
        // has to be set beforehand.
        battle.ClickMyCard = battle.MyCardNode.GetChild(0).Require<BattleCardControl>();
        battle.DeployOnLane(0);
        // Read without the accessor, which would show it.
        var hand = GuideHand.GuideItem!.Node;
        Assert.Equal(GuideStepConfig.GuideShowMixPanel, GameTools.GuideStepIndex);
        Assert.False(hand.ActiveSelf);

        var enemy = Pools.CreateAnimal(new InitAnimalData(AllAnimalType.LOW, 1, true, 0)).Require<AnimalControl>();
        // Handing an enemy animal to GameOver ends the battle as lost without playing it out. The
        // result panel follows some frames later, hence the wait.
        battle.GameOver(enemy);
        var final = battle.Node.Require("FinalPanel");
        hub.StepUntil(() => final.ActiveSelf);
        final.Require("NextBtn").Require<Button>().Press();

        Assert.True(hub.Page.ActiveSelf);
        // The loss sends the guide back to the start button's step, so the player is led into the
        // battle again.
        Assert.Equal(GuideStepConfig.GuideClickStartBtn, GameTools.GuideStepIndex);
        Assert.True(hand.ActiveInHierarchy);
        // The hand must be the last sibling, or later ones would be drawn over it.
        Assert.Equal(hand.Parent!.ChildCount - 1, hand.GetSiblingIndex());
        AssertBesideTheWord(hub, hand);
        Assert.NotNull(GuideHand.GuideItem!.FingerLoopAnim);
        // The hand stays put: the drag demonstration of the battle no longer moves it.
        var placed = hand.Position;
        hub.StepSeconds(1);
        Assert.Equal(placed, hand.Position);
    }

    [Fact]
    public void Esc_closes_the_open_settings_panel_and_otherwise_does_nothing_on_the_hub()
    {
        using var hub = HubWorld.Boot();
        hub.PastLogo();
        // With no panel open, the hub leaves the key unused and returns false; this has to be
        // asked before the settings are opened.
        Assert.False(BackKey.Handle());
        hub.Press("SettingBtn");
        Assert.True(BackKey.Handle());
        Assert.False(hub.Start.Settings.SetPanel.ActiveSelf);
    }
}
