using HerdPush.Platform.Scene;
using HerdPush.Services;

namespace HerdPush.Battle;

/// <summary>
/// One lane: the force of its contact group, the two lines that show how far each side has come,
/// and the questions the battle asks about it (length, blocks, strongest unit).
/// </summary>
public sealed class RoadControl : Component
{
    /// <summary>Seconds between two refreshes of the advance lines.</summary>
    public const float UpdateTimeCD = 0.03f;

    public BornNodeControl EnemyBornNode = null!;

    public SceneNode MyBornNode = null!;

    public SceneNode LineNode = null!;

    public SceneNode MyRoadLine = null!;

    public SceneNode EnemyRoadLine = null!;

    public RoadData RData = new();

    private float _roadNowForce;

    public float UpdateTimer;

    public float RoadScaleX = 1;

    public RoadData GetRoadData => RData;

    /// <summary>Net force of the lane's contact group in the last step; positive pushes towards the opponent.</summary>
    public float RoadNowForce
    {
        get => _roadNowForce;
        set => _roadNowForce = value;
    }

    /// <summary>The lane's height in canvas units: 648, 864 or 1080.</summary>
    public float RoadLen => Node.Size.Y;

    public int RoadBlockCount => Node.Require("RoadBlockNode").ChildCount;

    /// <summary>Where the tutorial hand points on this lane.</summary>
    public SceneNode GetMyBornNode => Node.Require("MyPointNode/MyPoint");

    public void InitRoad(RoadData road)
    {
        RData = road;
        MyBornNode = Node.Require("MyBornNode");
        EnemyBornNode = Node.Require("EnemyBornNode").Require<BornNodeControl>();
        LineNode = Node.Require("LineNode");
        MyRoadLine = LineNode.Require("MyRoadLine");
        EnemyRoadLine = LineNode.Require("EnemyRoadLine");
        RoadScaleX = UiRoot.Node.LocalScale.Y;
        SetLineHeight(MyRoadLine, 0);
        SetLineHeight(EnemyRoadLine, 0);
    }

    protected override void Update()
    {
        if (MyRoadLine == null)
        {
            return;
        }
        UpdateTimer += GameTime.DeltaTime;
        if (UpdateTimer >= UpdateTimeCD)
        {
            RefreshRoadLine();
            UpdateTimer = 0;
        }
    }

    public void RefreshRoadLine()
    {
        var myFront = FrontUnit(MyBornNode, fromFirst: true);
        SetLineHeight(MyRoadLine, myFront == null ? 0 : LineLength(myFront, MyRoadLine));
        var enemyFront = FrontUnit(EnemyBornNode.Node, fromFirst: false);
        SetLineHeight(EnemyRoadLine, enemyFront == null ? 0 : LineLength(enemyFront, EnemyRoadLine));
    }

    /// <summary>
    /// The strongest active unit of the lane: the opponent's first, then (unless <paramref name="isExceptMyBall"/>)
    /// the player's. Ties keep the earlier one; nothing above 0 gives back <paramref name="animal"/>.
    /// </summary>
    public AnimalControl FindMaxPowerBall(AnimalControl animal, bool isExceptMyBall)
    {
        var result = animal;
        var best = 0f;
        Strongest(EnemyBornNode.Node, ref result, ref best);
        if (!isExceptMyBall)
        {
            Strongest(MyBornNode, ref result, ref best);
        }
        return result;
    }

    private static void Strongest(SceneNode born, ref AnimalControl result, ref float best)
    {
        for (var i = 0; i < born.ChildCount; i++)
        {
            var unit = born.GetChild(i).GetComponent<AnimalControl>();
            if (unit != null && unit.IsAnimalActive && unit.AddForce > best)
            {
                result = unit;
                best = unit.AddForce;
            }
        }
    }

    // Units walk away from their spawn node, so the player's front is its first drawable child, the opponent's its last.
    private static AnimalControl? FrontUnit(SceneNode born, bool fromFirst)
    {
        var count = born.ChildCount;
        for (var n = 0; n < count; n++)
        {
            var unit = born.GetChild(fromFirst ? n : count - 1 - n).GetComponent<AnimalControl>();
            if (unit != null && unit.CanRefreshLineBall)
            {
                return unit;
            }
        }
        return null;
    }

    private float LineLength(AnimalControl front, SceneNode line) =>
        MathF.Abs(front.Node.Position.Y - line.Position.Y) / RoadScaleX;

    // A line whose front has not moved keeps its rectangle, so its layout and picture are not made again.
    private static void SetLineHeight(SceneNode line, float height)
    {
        var size = line.Size;
        if (size.Y != height)
        {
            line.SetSize(size.X, height);
        }
    }
}
