/*
 * Opens battles on malformed level rows and checks that the bad lane falls back to a short,
 * blockless one while a good lane keeps its layout.
 */
using HerdPush.Data;
using HerdPush.Platform.Services;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>The lanes a level's row lays out: their lengths and their road blocks.</summary>
public class RoadTests
{
    /// <summary>
    /// The first cell is no lane: cell 1 lays out lane 0. So the three-cell row lacks lane 2, and
    /// the other two rows spoil lane 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1", "2B", "3" }, 2)]
    [InlineData(new[] { "1", "2B", "7B", "3" }, 1)]
    [InlineData(new[] { "1", "2B", "", "3" }, 1)]
    public void A_malformed_level_row_logs_one_error_and_plays_the_lane_short_without_blocks(string[] row, int badLane)
    {
        // The table is static, so it is put back in the finally block for later tests.
        var saved = GameTools.LevelRoadInfo;
        var errors = new List<string>();
        void Collect(LogLevel level, string line)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        }
        // Subscribed before the world opens, because the row is read during opening.
        Log.Written += Collect;
        try
        {
            using var w = BattleWorld.Open(store: () => GameTools.LevelRoadInfo = [[.. row]]);
            Assert.Single(errors);
            Assert.Contains("level 0", errors[0]);
            Assert.Equal(648f, w.Road(badLane).RoadLen);
            Assert.False(w.Road(badLane).RData.IsRoadBlock);
            Assert.Equal(0, w.Road(badLane).RoadBlockCount);
            Assert.True(w.Road(0).RData.IsRoadBlock);
            Assert.Equal(864f, w.Road(0).RoadLen);
        }
        finally
        {
            Log.Written -= Collect;
            GameTools.LevelRoadInfo = saved;
        }
    }
}
