using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Input;
using HerdPush.Screens;
using HerdPush.Screens.Lottery;
using Xunit;

namespace HerdPush.Tests.Screens.Lottery;

/// <summary>The machine as a whole: when it counts as spinning, what that blocks on the page, and its lamps.</summary>
public sealed class MachineTests
{
    [Fact]
    public void The_machine_spins_until_the_third_reel_has_come_to_rest_and_only_then_gives_the_way_back()
    {
        using var w = LotteryWorld.Open(gold: 500);
        w.PullAndWaitForReels();
        var loop = w.Box.LotteryLoopSound;
        Assert.NotNull(loop);
        Assert.True(loop.IsPlaying);
        Assert.False(w.Page.LotteryBackBtn.Node.ActiveSelf);
        Assert.False(w.Page.GoldFrame.ActiveSelf);
        Assert.False(w.Page.ShopWatchBtn.Node.ActiveSelf);
        w.StepSeconds(1);
        w.StopBtn(0).Press();
        w.StopBtn(1).Press();
        w.UntilAtRest(0);
        w.UntilAtRest(1);
        w.StepSeconds(2);
        Assert.True(w.Box.IsStartLoop);
        Assert.Equal(ShowLightType.Lottery, w.Box.LightNode!.ShowType);
        Assert.Equal(LotteryItemControl.MaxLoopSpeed, w.Reel(2).NowLoopSpeed);

        w.StopBtn(2).Press();
        while (w.Reel(2).IsStartLoop)
        {
            Assert.True(w.Box.IsStartLoop);
            Assert.False(w.Page.LotteryBackBtn.Node.ActiveSelf);
            w.Step();
        }
        Assert.False(w.Box.IsStartLoop);
        Assert.Equal(ShowLightType.Wait, w.Box.LightNode.ShowType);
        Assert.True(w.Page.LotteryBackBtn.Node.ActiveSelf);
        Assert.True(w.Page.GoldFrame.ActiveSelf);
        Assert.True(w.Page.ShopWatchBtn.Node.ActiveSelf);
        Assert.Null(w.Box.LotteryLoopSound);
        w.Step();
        Assert.True(loop.IsDestroyed || loop.Node.IsDestroyed);
        w.StepSeconds(0.6f);
        Assert.Equal(UILotteryPanel.WaitingBoxScale, w.Box.Node.LocalScale.X, 3);
    }

    [Fact]
    public void Reels_running_at_full_speed_and_the_running_light_allocate_nothing_frame_after_frame()
    {
        using var w = LotteryWorld.Open(gold: 500);
        w.PullAndWaitForReels();
        // Past the speed-up and the machine's growth, and every picture has wrapped round once.
        w.StepSeconds(1.5f);
        // The engine alone, without the runner and its ad overlays around it.
        var engine = w.Hub.World.Engine;
        // The first time this thread blocks on a lock a worker holds, the runtime makes its wait objects (some 2 KB,
        // once): on a loaded machine that can land in any frame, so the next two seconds are measured when one is not
        // zero. The reels run until stopped, and an allocation of their own comes back every second.
        var measured = new List<long>();
        while (measured.Count < 3 && (measured.Count == 0 || measured[^1] != 0))
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 120; f++)
            {
                engine.Tick(HubWorld.Frame);
            }
            measured.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(measured[^1] == 0, $"bytes allocated in each two seconds measured: {string.Join(", ", measured)}");
        Assert.True(w.Box.IsStartLoop);
    }

    [Fact]
    public void With_sounds_off_the_spin_keeps_no_loop_sound_and_ends_the_same()
    {
        using var w = LotteryWorld.Open(gold: 500);
        GameTools.FlipGameMusicSwitch(1);
        w.PullAndWaitForReels();
        Assert.Null(w.Box.LotteryLoopSound);
        w.StopAllAndWait();
        Assert.True(w.Page.LotteryBackBtn.Node.ActiveSelf);
    }

    [Fact]
    public void Back_and_Esc_are_ignored_while_the_machine_spins_and_after_it_lead_to_the_hub_closing_the_page()
    {
        using var w = LotteryWorld.Open(gold: 600);
        w.PullAndWaitForReels();
        w.Page.LotteryBackBtn.Press();
        Assert.False(BackKey.Handle());
        Assert.True(w.Page.PageObj.ActiveSelf);
        Assert.False(w.Hub.Page.ActiveSelf);
        Assert.NotNull(w.Page.ClosePanelAction);

        w.StopAllAndWait();
        w.StepSeconds(1);
        if (w.Page.GetNewAnimalPanel.ActiveSelf)
        {
            // Esc first closes the new-animal panel, as a tap does.
            Assert.True(BackKey.Handle());
            Assert.False(w.Page.GetNewAnimalPanel.ActiveSelf);
        }
        Assert.True(BackKey.Handle());
        Assert.True(w.Hub.Page.ActiveSelf);
        Assert.True(w.Hub.Page.GetSiblingIndex() > w.Page.PageObj.GetSiblingIndex());
        // Not left open underneath: a battle's lanes take no taps, so they would reach the machine.
        Assert.False(w.Page.PageObj.ActiveSelf);
        w.Hub.Press("StartBtn");
        var stick = w.Page.StickBtn.Node.Position;
        var hit = new EventSystem(w.Hub.World.Engine.Scene).Raycast(new Vector2(stick.X, stick.Y + 100));
        Assert.True(hit == null || hit.TemplateName != UIConfig.UI_LOTTERY && !hit.Path.Contains(UIConfig.UI_LOTTERY, StringComparison.Ordinal), hit?.Path);
        Assert.Null(w.Page.ClosePanelAction);
        Assert.Equal(GameTools.GameGoldCount.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Hub.Start.GoldNumLab.Text);
    }

    [Fact]
    public void Opening_the_page_again_shows_the_gold_and_the_reels_in_their_start_layout_with_the_gold_panel_closed()
    {
        using var w = LotteryWorld.Open(gold: 700);
        w.SpinRigged(1, 1, 1);
        w.StepSeconds(1);
        w.Page.CloseNewPanelBtn.Press();
        w.Page.StickBtn.Press();
        Assert.True(w.Page.NoGoldTipsPanel.ActiveSelf);
        w.Page.LotteryBackBtn.Press();

        w.Hub.Press("LotteryBtn");
        Assert.False(w.Page.NoGoldTipsPanel.ActiveSelf);
        Assert.Equal(GameTools.GameGoldCount.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Page.GoldNumLab.Text);
        for (var r = 0; r < 3; r++)
        {
            var names = GameTools.GetThisTypeAnimalNameLs((AllAnimalType)r);
            var heads = w.Reel(r).Heads;
            Assert.Equal([346f, 173f, 0f, -173f, -346f], heads.Select(h => h.Node.LocalPosition.Y));
            Assert.Equal([names[0], names[1], names[2], names[3], names[0]], heads.Select(h => h.HeadName));
            Assert.All(heads, h => Assert.False(h.SelectFrame!.ActiveSelf));
        }
    }

    [Theory]
    [InlineData(LotteryPanelType.Pay)]
    [InlineData(LotteryPanelType.Free)]
    public void Each_type_shows_its_own_way_to_pay_and_a_free_pull_charges_nothing_and_starts_no_reel(LotteryPanelType type)
    {
        using var w = LotteryWorld.Open(gold: 0);
        var page = w.Page;
        page.InitPanelType(type);
        page.RefreshPanel();
        var pay = type == LotteryPanelType.Pay;
        Assert.Equal(
            [pay, pay, pay, pay, !pay, !pay, false],
            new[] { page.LotteryBackBtn.Node, page.GoldFrame, page.ShopWatchBtn.Node, page.LotteryGoldFrame, page.LightSign, page.LotteryADFrame, page.CloseNewPanelBtn.Node }
                .Select(n => n.ActiveSelf));

        page.StickBtn.Press();
        w.StepSeconds(1);
        Assert.Equal(0, GameTools.GameGoldCount);
        Assert.Equal(!pay, w.Box.IsStartLoop);
        Assert.Equal(pay, page.NoGoldTipsPanel.ActiveSelf);
        Assert.False(w.Reel(0).IsStartLoop);
        // The skip button comes 2 s after the opening, for a free page that has not begun a spin of its reels.
        Assert.False(page.PassADBtn.Node.ActiveSelf);
        w.StepSeconds(1.1f);
        Assert.Equal(!pay, page.PassADBtn.Node.ActiveSelf);
    }

    [Fact]
    public void The_lamps_blink_in_two_halves_each_second_while_waiting_and_one_light_runs_round_while_spinning()
    {
        using var w = LotteryWorld.Open(gold: 500);
        var lamps = w.Box.LightNode!;
        var count = lamps.Lamps.Count;
        bool[] Lit() => Enumerable.Range(0, count).Select(lamps.IsLit).ToArray();
        bool[] Half(int parity) => Enumerable.Range(0, count).Select(k => k % 2 == parity).ToArray();

        var before = lamps.WaitLightIndex;
        Assert.Equal(Half(before), Lit());
        w.StepUntil(() => lamps.WaitLightIndex != before, 1.1f);
        Assert.Equal(Half(1 - before), Lit());
        w.StepSeconds(0.9f);
        Assert.Equal(Half(1 - before), Lit());

        w.PullAndWaitForReels();
        var seen = new HashSet<int>();
        for (var f = 0; f < 2 * count * 2; f++)
        {
            w.Step();
            var lit = Lit();
            Assert.Equal(1, lit.Count(on => on));
            seen.Add(Array.IndexOf(lit, true));
        }
        // Every other frame at 60 frames a second: the light has been round the whole ring.
        Assert.Equal(count, seen.Count);
    }
}
