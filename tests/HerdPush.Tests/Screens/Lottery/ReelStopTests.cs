using HerdPush.Actions;
using HerdPush.Data;
using HerdPush.Screens.Lottery;
using Xunit;

namespace HerdPush.Tests.Screens.Lottery;

/// <summary>The draw by weights, and how a reel slows down onto the drawn animal and snaps it into the centre window.</summary>
public sealed class ReelStopTests
{
    [Theory]
    [InlineData(new[] { 10, 20, 30, 40 }, 0, 0)]
    [InlineData(new[] { 10, 20, 30, 40 }, 9, 0)]
    [InlineData(new[] { 10, 20, 30, 40 }, 10, 1)]
    [InlineData(new[] { 10, 20, 30, 40 }, 29, 1)]
    [InlineData(new[] { 10, 20, 30, 40 }, 30, 2)]
    [InlineData(new[] { 10, 20, 30, 40 }, 59, 2)]
    [InlineData(new[] { 10, 20, 30, 40 }, 60, 3)]
    [InlineData(new[] { 10, 20, 30, 40 }, 99, 3)]
    [InlineData(new[] { 0, 100, 0, 0 }, 0, 1)]
    // Weights short of 100: a number at or past their sum draws id 0.
    [InlineData(new[] { 10, 20, 30 }, 59, 2)]
    [InlineData(new[] { 10, 20, 30 }, 60, 0)]
    [InlineData(new[] { 10, 20, 30 }, 99, 0)]
    public void The_draw_takes_the_first_id_whose_running_sum_of_weights_passes_the_number(int[] weights, int r, int id) =>
        Assert.Equal(id, LotterySpins.DrawId(weights, r));

    /// <summary>Frames of motion before the stop press, and the id drawn. From 32 frames on the reel is at full speed.</summary>
    public static TheoryData<int, int> Stops => new()
    {
        { 32, 0 }, { 32, 1 }, { 32, 2 }, { 32, 3 }, { 45, 3 }, { 137, 0 }, { 400, 2 },
        // Stopped while speeding up or just after: the slowdown may end on a neighbour of the drawn animal.
        { 0, 0 }, { 1, 3 }, { 5, 2 }, { 12, 1 }, { 15, 3 },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stopped_reel_rests_on_the_drawn_animal_and_snaps_it_onto_the_centre(int framesOfMotion, int id)
    {
        using var w = LotteryWorld.Open(gold: 5000);
        LotteryWorld.Rig(AllAnimalType.NORMAL, id);
        w.PullAndWaitForReels();
        var reel = w.Reel(1);
        w.Step(framesOfMotion);

        w.StopBtn(1).Press();
        var prize = reel.GetAnimalData!;
        Assert.Equal((id, (int)AllAnimalType.NORMAL, 0), (prize.pageIndex, prize.groupIndex, prize.itemIndex));
        w.UntilAtRest(1);

        var name = GameTools.GetThisTypeAnimalNameLs(AllAnimalType.NORMAL)[id];
        var centre = reel.CentrePicture();
        Assert.Equal(name, centre.HeadName);
        if (framesOfMotion >= 32)
        {
            // The slowdown alone brought the drawn animal there.
            Assert.InRange(centre.Node.LocalPosition.Y, -64f, 64f);
        }
        // However it came to rest, the strip reads 0, 1, 2, 3 top down, so no two neighbours show the same animal.
        var ids = reel.Heads.OrderByDescending(h => h.Node.LocalPosition.Y).Select(h => h.HeadId).ToList();
        Assert.All(ids.Zip(ids.Skip(1)), pair => Assert.Equal((pair.First + 1) % 4, pair.Second));
        Assert.All(reel.Heads, h => Assert.Equal(GameTools.GetThisTypeAnimalNameLs(AllAnimalType.NORMAL)[h.HeadId], h.HeadName));

        w.PastPrize();
        Assert.Equal(0f, centre.Node.LocalPosition.Y, 3);
        Assert.True(centre.SelectFrame!.ActiveSelf);
        Assert.Single(reel.Heads, h => h.SelectFrame!.ActiveSelf);
        // A picture that wraps round before the top one has moved in that frame lands a frame's run further up, so
        // gaps open to at most 174 + 30; they never close below the start layout's 173, so pictures never overlap.
        var spacing = reel.Heads.Select(h => h.Node.LocalPosition.Y).Order().ToList();
        Assert.All(spacing.Zip(spacing.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 172.9f, 204.1f));
    }

    [Fact]
    public void A_reel_gains_2_units_a_frame_to_full_speed_in_15_frames_and_keeps_it_until_its_own_stop()
    {
        using var w = LotteryWorld.Open(gold: 5000);
        w.PullAndWaitForReels();
        var reel = w.Reel(0);
        var speeds = new List<float>();
        for (var f = 0; f < 16; f++)
        {
            w.Step();
            speeds.Add(reel.NowLoopSpeed);
        }
        Assert.Equal([2, 4, 6, 8, 10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 30], speeds);

        w.StopBtn(1).Press();
        w.StepSeconds(1);
        Assert.Equal(LotteryItemControl.MaxLoopSpeed, reel.NowLoopSpeed);
        Assert.InRange(w.Reel(1).NowLoopSpeed, 0.01f, 29.9f);
    }

    [Fact]
    public void A_second_press_while_the_reel_slows_draws_again_from_where_it_is()
    {
        using var w = LotteryWorld.Open(gold: 5000);
        LotteryWorld.Rig(AllAnimalType.HIGH, 1);
        w.PullAndWaitForReels();
        w.StepSeconds(1);
        w.StopBtn(2).Press();
        w.StepSeconds(0.5f);
        LotteryWorld.Rig(AllAnimalType.HIGH, 3);
        w.StopBtn(2).Press();

        Assert.Equal(3, w.Reel(2).GetAnimalData!.pageIndex);
        w.UntilAtRest(2);
        Assert.Equal(GameTools.GetThisTypeAnimalNameLs(AllAnimalType.HIGH)[3], w.Reel(2).CentrePicture().HeadName);
    }
}
