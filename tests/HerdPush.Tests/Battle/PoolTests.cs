using System.Numerics;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.UI;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>Ball pools, unit release and reuse, clearing the field between battles, the gradient and malformed level rows.</summary>
public class PoolTests
{
    [Fact]
    public void A_request_takes_the_first_free_ball_and_makes_a_new_one_only_when_all_are_in_use()
    {
        using var w = BattleWorld.Open();
        Pools.BallPoolDic.Clear();
        var balls = new[] { Pools.CreateBall(AllAnimalType.NORMAL), Pools.CreateBall(AllAnimalType.NORMAL), Pools.CreateBall(AllAnimalType.NORMAL) };
        var pool = Pools.BallPoolDic[AllAnimalType.NORMAL];
        Assert.Equal(3, pool.Count);
        Pools.ReleaseBall(balls[1]);
        balls[1].LocalScale = new Vector3(3, 3, 1);
        var again = Pools.CreateBall(AllAnimalType.NORMAL);
        Assert.Same(balls[1], again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(Vector3.One, again.LocalScale);
        Assert.Equal(3, pool.Count);
        var fourth = Pools.CreateBall(AllAnimalType.NORMAL);
        Assert.DoesNotContain(fourth, balls);
        Assert.Equal(4, pool.Count);
        Assert.Same(fourth.Require<ShowBallImg>(), pool[3]);
    }

    [Fact]
    public void Releasing_a_free_ball_or_a_released_unit_again_changes_nothing()
    {
        using var w = BattleWorld.Open();
        var ball = Pools.CreateBall(AllAnimalType.LOW);
        var parent = new SceneNode("Holder");
        ball.SetParent(parent);
        Pools.ReleaseBall(ball);
        var freeParent = ball.Parent;
        ball.SetParent(parent);
        Pools.ReleaseBall(ball);
        Assert.Same(parent, ball.Parent);
        Assert.NotSame(parent, freeParent);

        var unit = w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 0);
        var unitBall = unit.ShowBallImg!;
        Pools.ReleaseAnimal(unit);
        Assert.False(unitBall.ActiveSelf);
        var reused = Pools.CreateBall(AllAnimalType.LOW);
        Pools.ReleaseAnimal(unit);
        Assert.True(reused.ActiveSelf);
    }

    [Fact]
    public void Live_units_are_nodes_of_their_own_and_the_next_set_up_puts_the_old_ones_aside_for_later_deployments()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Battle.CardCDTimerLs[0] = 3f;
        var first = w.Deploy(w.MyCard(0), 0)!;
        w.Battle.CardCDTimerLs[0] = 3f;
        var second = w.Deploy(w.MyCard(0), 0)!;
        Assert.NotSame(first.Node, second.Node);
        Assert.NotEqual(first.AnimalUDId, second.AnimalUDId);
        var madeBox = first.AnimalBox.Size;
        var oldIds = new[] { first.AnimalUDId, second.AnimalUDId };
        Pools.ReleaseAnimal(first);
        w.StepSeconds(0.3f);
        w.View.RestartGame();
        w.Step();
        Assert.Equal(0, w.Born(0, false).ChildCount);
        foreach (var old in new[] { first, second })
        {
            Assert.False(old.Node.IsDestroyed);
            Assert.False(old.Node.ActiveSelf);
            Assert.Null(old.Node.Parent);
        }
        Assert.False(second.ShowBallImg?.IsDestroyed ?? false);

        // Taken back while the box size its last life scheduled (0.5 s after its deployment) is still to come.
        w.HoldOpponent();
        w.Battle.CardCDTimerLs[1] = 8f;
        var again = w.Deploy(w.MyCard(1), 2)!;
        Assert.Contains(again, new[] { first, second });
        Assert.True(again.IsAnimalActive);
        Assert.Equal(AllAnimalType.NORMAL, again.ThisAnimData.AnimalType);
        Assert.Equal(AnimalTouchType.Normal, again.TouchType);
        Assert.DoesNotContain(again.AnimalUDId, oldIds);
        Assert.Equal(madeBox, again.AnimalBox.Size);
        w.StepSeconds(0.3f);
        Assert.Equal(madeBox, again.AnimalBox.Size);
        w.StepSeconds(0.3f);
        Assert.Equal(again.GetShowBallControl.Node.Size, again.AnimalBox.Size);
        Assert.NotEqual(madeBox, again.AnimalBox.Size);
    }

    [Theory]
    [InlineData(new[] { "1", "2B", "3" }, 2)]
    [InlineData(new[] { "1", "2B", "7B", "3" }, 1)]
    [InlineData(new[] { "1", "2B", "", "3" }, 1)]
    public void A_malformed_level_row_logs_one_error_and_plays_the_lane_short_without_blocks(string[] row, int badLane)
    {
        var saved = GameTools.LevelRoadInfo;
        var errors = new List<string>();
        void Collect(LogLevel level, string line)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        }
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

/// <summary>The two-colour gradient that paints the balls.</summary>
public class MagicColorTests
{
    private static readonly Color4 Red = new(1, 0, 0);
    private static readonly Color4 Blue = new(0, 0, 1);

    private static (Image Image, MagicColor Effect) Quad(ColorDir dir)
    {
        _ = new Engine();
        var node = new SceneNode("Quad");
        node.SetSize(100, 100);
        var image = node.AddComponent<Image>();
        image.Color = new Color4(0.5f, 0.5f, 0.5f);
        var effect = node.AddComponent<MagicColor>();
        effect.Dir = dir;
        effect.topColor = Red;
        effect.bottomColor = Blue;
        return (image, effect);
    }

    [Theory]
    [InlineData(ColorDir.Ver)]
    [InlineData(ColorDir.Hor)]
    public void The_ends_of_the_axis_take_the_two_colours_and_the_image_tint_is_lost(ColorDir dir)
    {
        var (image, _) = Quad(dir);
        var mesh = image.GetMesh();
        var red = new Color32(255, 0, 0, 255);
        var blue = new Color32(0, 0, 255, 255);
        foreach (var v in mesh)
        {
            var atHighEnd = dir == ColorDir.Ver ? v.Position.Y > 0 : v.Position.X < 0;
            Assert.Equal(atHighEnd ? red : blue, v.Color);
        }
    }

    [Fact]
    public void Vertices_between_the_extremes_blend_in_proportion_and_a_disabled_effect_leaves_the_mesh_alone()
    {
        var (image, effect) = Quad(ColorDir.Ver);
        var verts = new List<UIVertex>
        {
            UIVertex.At(new Vector2(0, 0), Vector2.Zero, Color32.White),
            UIVertex.At(new Vector2(0, 25), Vector2.Zero, Color32.White),
            UIVertex.At(new Vector2(0, 100), Vector2.Zero, Color32.White),
        };
        effect.ModifyMesh(verts);
        Assert.Equal(new Color32(63, 0, 191, 255), verts[1].Color);
        effect.Enabled = false;
        Assert.All(image.GetMesh(), v => Assert.Equal(new Color32(128, 128, 128, 255), v.Color));
    }
}
