using System.Numerics;
using HerdPush.Actions;
using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;

namespace HerdPush.Battle;

/// <summary>The card clock, the player's drag-and-drop deployment and the opponent's deployment.</summary>
public sealed partial class BattleControl : IDragHandler, IEndDragHandler, IPointerUpHandler
{
    /// <summary>A drag must end more than this far (vertically, in screen units) from its card to deploy.</summary>
    public const float DropDistance = 150f;

    // The tutorial's drag step, read from the saved step at set-up and left at the first drop.
    private bool _isGuideDragStep;

    protected override void Update()
    {
        if (IsStopped || _isGuideDragStep)
        {
            return;
        }
        CDUpdateTimer += GameTime.DeltaTime;
        if (CDUpdateTimer > CDUpdateTimeSpace)
        {
            CDUpdateTimer = 0;
            UpdateCardCD();
        }
    }

    /// <summary>One cool-down tick for the six cards; a full opponent card deploys at once.</summary>
    public void UpdateCardCD()
    {
        for (var i = 0; i < CardSlotCount; i++)
        {
            var length = AnimalCDTimeLs[i];
            var elapsed = CardCDTimerLs[i];
            var card = CardLs[i];
            card.SetCDFrameShown(elapsed < length);
            // The opponent's cards are always charging (a full one goes at once): they keep their colours under the
            // cooling dim, and only the player's greyed cards say "not now".
            card.ShowAvailable(elapsed >= length || i >= EnemySlotStart);
            if (elapsed < length)
            {
                elapsed += CDUpdateTimeSpace;
                CardCDTimerLs[i] = elapsed;
                card.SetCDFill(elapsed / GameTools.AnimalCDTimeLs[i % CardTypeCount]);
            }
            else if (i >= EnemySlotStart)
            {
                CreateEnemyAnimal((AllAnimalType)(i - EnemySlotStart));
            }
            else if (!card.IsReady)
            {
                card.IsReady = true;
            }
        }
    }

    /// <summary>Whether the card may start a drag now: a full cool-down, or a reward ball in stock.</summary>
    public bool CanDeploy(BattleCardControl card)
    {
        var t = (int)card.CardData.AnimalType;
        return t < CardTypeCount ? CardCDTimerLs.Count > t && CardCDTimerLs[t] >= GameTools.AnimalCDTimeLs[t] : GameTools.GetRewardBallCount(t) >= 1;
    }

    public void DragMyCard(BattleCardControl dragCard)
    {
        if (IsBattleFinished || !CanDeploy(dragCard))
        {
            return;
        }
        // A second press while a ball is still held (a second pointer, say) gives the first one back.
        CancelDrag();
        ClickMyCard = dragCard;
        var type = dragCard.CardData.AnimalType;
        DragBall = Pools.CreateBall(type);
        DragBall.SetParent(Node, worldPositionStays: false);
        var dragView = DragBall.Require<ShowBallImg>();
        dragView.ChangeBallSize(type, 1);
        dragView.ShowAnimal(type, false);
        DragBall.Position = dragCard.Node.Position;
        IsDragCard = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsDragCard && DragBall != null)
        {
            DragBall.Position = new Vector3(e.Position.X, e.Position.Y, 0);
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!IsDragCard)
        {
            return;
        }
        if (DragBall != null)
        {
            if (ClickMyCard != null && MathF.Abs(DragBall.Position.Y - ClickMyCard.Node.Position.Y) > DropDistance)
            {
                DeployOnLane(NearestLane(DragBall.Position.X));
            }
            Pools.ReleaseBall(DragBall);
            DragBall = null;
        }
        IsDragCard = false;
    }

    /// <summary>
    /// A press on a card that ended without becoming a drag: the held ball goes back, nothing is deployed.
    /// Without this the ball would stay on the card until the next drag.
    /// </summary>
    public void CancelDrag()
    {
        if (DragBall != null)
        {
            Pools.ReleaseBall(DragBall);
            DragBall = null;
        }
        IsDragCard = false;
    }

    /// <summary>The lane whose centre is nearest in x; a tie keeps the lower lane.</summary>
    public int NearestLane(float worldX)
    {
        var best = -1f;
        var lane = 0;
        for (var i = 0; i < RoadCount; i++)
        {
            var d = MathF.Abs(BattleNode.GetChild(i).Position.X - worldX);
            if (best < 0 || d < best)
            {
                lane = i;
                best = d;
            }
        }
        return lane;
    }

    /// <summary>
    /// A card dropped on a lane without a drag (the keys, a gamepad): the check a drag starts with, then the drop a
    /// finished drag makes. False, and nothing deployed, when the card cannot go now or the battle is over.
    /// </summary>
    public bool DropCard(BattleCardControl card, int lane)
    {
        if (IsStopped || lane < 0 || lane >= RoadCount || !CanDeploy(card))
        {
            return false;
        }
        // A ball held by the mouse goes back: the card that lands is the one the keys chose.
        CancelDrag();
        ClickMyCard = card;
        DeployOnLane(lane);
        return true;
    }

    /// <summary>The drop of <see cref="ClickMyCard"/> on a lane: what a finished drag does, and the way in for the bot.</summary>
    public void DeployOnLane(int lane)
    {
        var card = ClickMyCard;
        if (card == null)
        {
            return;
        }
        CreateMyAnimal(lane);
        card.IsReady = false;
        SoundControl.Instance.PlaySound(SoundNames.PushAnimalSound, false);
        if (_isGuideDragStep || GameTools.GuideStepIndex == GuideStepConfig.GuideDragCard)
        {
            _isGuideDragStep = false;
            Page?.HideDragHint();
            Tutorial.MoveTo(GuideStepConfig.GuideShowMixPanel);
            Page?.RefreshFirstWinTips();
        }
    }

    public void CreateMyAnimal(int roadIndex)
    {
        if (IsStopped || ClickMyCard == null)
        {
            return;
        }
        var card = ClickMyCard;
        card.CardData.AnimalRoadIndex = roadIndex;
        var unit = Pools.CreateAnimal(card.CardData);
        var born = BattleNode.GetChild(roadIndex).Require("MyBornNode");
        unit.SetParent(born, worldPositionStays: false);
        unit.SetAsLastSibling();
        unit.LocalPosition = Vector3.Zero;
        var t = (int)card.CardData.AnimalType;
        if (t >= CardTypeCount)
        {
            RewardBalls.Spend(t);
            for (var j = 0; j < AddAnimalNode.ChildCount; j++)
            {
                AddAnimalNode.GetChild(j).Require<BattleCardControl>().RefreshRewardBallCount();
            }
        }
        else
        {
            CardCDTimerLs[t] = 0;
            card.ShowAvailable(false);
        }
    }

    public void CreateEnemyAnimal(AllAnimalType type)
    {
        var node = Pools.CreateAnimal(new InitAnimalData(type, GameTools.GetEnemyAnimalLv(type), true, 0));
        var unit = node.Require<AnimalControl>();
        CardCDTimerLs[(int)type + EnemySlotStart] = 0;
        var best = KillDeadTimeData.NotExpected;
        var lane = 0;
        for (var c = 0; c < RoadCount; c++)
        {
            var e = unit.RunWinNeedTime(c);
            var m = MathF.Min(e.KillTime, MathF.Min(e.DeadTime, e.NoActionDeadTime));
            // Strictly smaller: a tie keeps the lower lane; a lane whose times are not numbers never wins.
            if (m < best)
            {
                lane = c;
                best = m;
            }
        }
        unit.InitRoadIndex(lane);
        var born = BattleNode.GetChild(lane).Require("EnemyBornNode");
        node.SetParent(born, worldPositionStays: false);
        node.SetAsFirstSibling();
        node.LocalPosition = Vector3.Zero;
    }

    public AnimalControl FindMaxPowerBall(AnimalControl animal, bool isExceptMyBall) =>
        RoadLs[animal.ThisAnimData.AnimalRoadIndex].FindMaxPowerBall(animal, isExceptMyBall);
}
