using System.Globalization;
using HerdPush.Data;
using HerdPush.Battle;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Report;
using HerdPush.Screens;
using HerdPush.Services;

namespace HerdPush.Startup;

/// <summary>
/// The player's side playing itself (<c>--autoplay</c>): it starts battles from the start page, deploys every
/// ready card and held reward ball where the opponent threatens most, through the same drop a drag ends in,
/// closes the merge explanation, presses Next on the result, spends its gold on upgrades at the start page
/// (<see cref="AutoPlayerSpending"/>), and with <c>--battles N</c> prints one line per
/// battle and ends the run after the last.
/// </summary>
public sealed class AutoPlayer : Component
{
    public const string NodeName = "AutoPlayer";

    /// <summary>Battles to play before the run ends; 0 plays on without end.</summary>
    public int BattleLimit;

    /// <summary>
    /// Told of every battle played instead of printing its line: a balance run collects the battles and prints each
    /// line itself, between the redraws of its progress bar.
    /// </summary>
    public Action<BattleRecord>? BattlePlayed;

    private int _played;
    private int _seenSerial = -1;
    private bool _reported;
    private double _startTime;
    private double _endTime;
    private int _startGold;
    private int _spentAtHub;
    private int _spentBeforeBattle;
    private int _level;
    private CardLevels _botCards;
    private CardLevels _opponentCards;
    private UIControl? _pagesOf;
    private int _pagesSeen;
    private UIBattleView? _battlePage;
    private readonly BattleCardControl?[] _cards = new BattleCardControl?[BattleControl.CardTypeCount];
    private readonly BattleCardControl?[] _rewardCards = new BattleCardControl?[(int)AllAnimalType.MAX - (int)AllAnimalType.KILL + 1];

    /// <summary>Adds the player bot to the scene when the run asks for it.</summary>
    public static void Attach()
    {
        var options = GameSession.Flags;
        if (!options.BotPlays)
        {
            return;
        }
        var bot = new SceneNode(NodeName).AddComponent<AutoPlayer>();
        bot.BattleLimit = options.BattleCount ?? 0;
        if (options.Balance is { } balance)
        {
            var run = BalanceRun.ForThisRun(balance, options.Report);
            BalanceRun.Current = run;
            bot.BattlePlayed = run.Played;
        }
    }

    /// <summary>One result line, as the run prints it.</summary>
    public static string ResultLine(int battle, int level, bool win, double seconds, int gold) =>
        string.Create(CultureInfo.InvariantCulture, $"battle {battle}: level {level} {(win ? "win" : "loss")} {seconds:0.0}s gold {gold}");

    // The run's frame driver exists only once the scene is built, so the advertisement closer joins it here.
    protected override void Start() => GameSession.Runner?.AddOverlay(new AutoPlayerAdCloser());

    protected override void Update()
    {
        if (UIControl.Instance == null || AdvertisementShowing())
        {
            return;
        }
        var view = BattlePage();
        if (view == null || !view.PageObj.ActiveSelf)
        {
            PressStart();
            return;
        }
        var battle = view.battle;
        if (battle.BattleSerial != _seenSerial)
        {
            BeginBattle(battle);
        }
        if (battle.IsBattleFinished)
        {
            FinishBattle(view, battle);
            return;
        }
        if (battle.MixTipsPanel.ActiveSelf)
        {
            if (battle.CloseMixPanelBtn.Node.ActiveInHierarchy)
            {
                battle.CloseMixPanelBtn.Press();
            }
            return;
        }
        if (!battle.IsStopped && !battle.IsDragCard)
        {
            DeployOne(battle);
        }
    }

    // The battle page, looked up again only when pages were made or destroyed: the bot asks every frame.
    private UIBattleView? BattlePage()
    {
        var pages = UIControl.Instance;
        if (pages != _pagesOf || pages.PagesChanged != _pagesSeen)
        {
            _pagesOf = pages;
            _pagesSeen = pages.PagesChanged;
            _battlePage = pages.HasPage(UIConfig.UI_BATTLE) ? (UIBattleView)pages.GetPage(UIConfig.UI_BATTLE) : null;
        }
        return _battlePage;
    }

    private static bool AdvertisementShowing() => AdNetwork.Current?.FullScreen.IsShowing == true;

    private void PressStart()
    {
        if (!UIControl.Instance.HasPage(UIConfig.UI_START))
        {
            return;
        }
        var start = (UIStartView)UIControl.Instance.GetPage(UIConfig.UI_START);
        if (start.PageObj.ActiveInHierarchy && start.IsLogoDone)
        {
            var gold = GameTools.GameGoldCount;
            AutoPlayerSpending.SpendAtHub(start);
            // Told with the next battle: the balance report sets what the bot earns against what it spends.
            _spentAtHub += gold - GameTools.GameGoldCount;
            start.StartBtn.Press();
        }
    }

    private void BeginBattle(BattleControl battle)
    {
        _seenSerial = battle.BattleSerial;
        _reported = false;
        _endTime = -1;
        _startTime = GameTime.Time;
        _startGold = GameTools.GameGoldCount;
        _spentBeforeBattle = _spentAtHub;
        _spentAtHub = 0;
        _level = Saturating.Add(GameTools.UnlockLevelCount, 1);
        _botCards = new CardLevels(GameTools.GetAnimalLv(AllAnimalType.LOW), GameTools.GetAnimalLv(AllAnimalType.NORMAL), GameTools.GetAnimalLv(AllAnimalType.HIGH));
        _opponentCards = new CardLevels(GameTools.GetEnemyAnimalLv(AllAnimalType.LOW), GameTools.GetEnemyAnimalLv(AllAnimalType.NORMAL),
            GameTools.GetEnemyAnimalLv(AllAnimalType.HIGH));
    }

    private void FinishBattle(UIBattleView view, BattleControl battle)
    {
        if (_endTime < 0)
        {
            _endTime = GameTime.Time;
        }
        if (!view.FinalPanel.ActiveInHierarchy)
        {
            return;
        }
        if (!_reported)
        {
            _reported = true;
            _played++;
            if (BattleLimit > 0)
            {
                var gold = GameTools.GameGoldCount - _startGold;
                if (BattlePlayed != null)
                {
                    BattlePlayed(new BattleRecord(_played, _level, battle.IsGameWin, _endTime - _startTime, gold, _spentBeforeBattle, _botCards, _opponentCards));
                }
                else
                {
                    Log.PrintLine(ResultLine(_played, _level, battle.IsGameWin, _endTime - _startTime, gold));
                }
                if (_played >= BattleLimit)
                {
                    GameSession.Runner?.RequestExit(0);
                    return;
                }
            }
        }
        view.NextBtn.Press();
    }

    private void DeployOne(BattleControl battle)
    {
        for (var t = 0; t < BattleControl.CardTypeCount; t++)
        {
            if (TryDeploy(battle, CardOf(battle.MyCardNode.GetChild(t), _cards, t)))
            {
                return;
            }
        }
        for (var j = 0; j < battle.AddAnimalNode.ChildCount; j++)
        {
            if (TryDeploy(battle, CardOf(battle.AddAnimalNode.GetChild(j), _rewardCards, j)))
            {
                return;
            }
        }
    }

    // A card's component, kept while it stays on its node: every card is checked every frame.
    private static BattleCardControl CardOf(SceneNode node, BattleCardControl?[] kept, int index)
    {
        if ((uint)index >= (uint)kept.Length)
        {
            return node.Require<BattleCardControl>();
        }
        var card = kept[index];
        if (card == null || card.Node != node || card.IsDestroyed)
        {
            card = node.Require<BattleCardControl>();
            kept[index] = card;
        }
        return card;
    }

    private static bool TryDeploy(BattleControl battle, BattleCardControl card)
    {
        if (!battle.CanDeploy(card))
        {
            return false;
        }
        battle.ClickMyCard = card;
        battle.DeployOnLane(MostThreatenedLane(battle));
        return true;
    }

    /// <summary>
    /// The lane where the opponent is strongest against the player's own units there, counting an opponent front
    /// near the player's wall as the greater danger; ties keep the lower lane.
    /// </summary>
    public static int MostThreatenedLane(BattleControl battle)
    {
        var best = 0;
        var bestScore = float.MinValue;
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            var score = Threat(battle.GetBattleNodeRoad(lane));
            if (score > bestScore)
            {
                best = lane;
                bestScore = score;
            }
        }
        return best;
    }

    private static float Threat(RoadControl road)
    {
        var lane = road.Node;
        var enemyBorn = lane.Require("EnemyBornNode");
        var myBorn = lane.Require("MyBornNode");
        var wallY = lane.Require("KillWall").Position.Y;
        var score = 0f;
        var frontDistance = -1f;
        for (var i = 0; i < enemyBorn.ChildCount; i++)
        {
            var unit = enemyBorn.GetChild(i).GetComponent<AnimalControl>();
            if (unit != null && unit.IsAnimalActive)
            {
                score += unit.AddForce;
                var d = unit.Node.Position.Y - wallY;
                if (frontDistance < 0 || d < frontDistance)
                {
                    frontDistance = d;
                }
            }
        }
        for (var i = 0; i < myBorn.ChildCount; i++)
        {
            var unit = myBorn.GetChild(i).GetComponent<AnimalControl>();
            if (unit != null && unit.IsAnimalActive)
            {
                score -= unit.AddForce;
            }
        }
        if (frontDistance >= 0)
        {
            score += road.RoadLen - frontDistance;
        }
        return score;
    }
}
