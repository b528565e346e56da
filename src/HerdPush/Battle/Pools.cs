using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Services;

namespace HerdPush.Battle;

/// <summary>
/// The battle's moving pieces: units are made from their template, or taken back from earlier battles (a set-up puts
/// the last battle's units aside, inactive); ball pictures are recycled per type.
/// </summary>
public static class Pools
{
    public const string AnimalPrefabName = TemplateNames.AnimalPrefab;
    public const string BallPrefabPrefix = "GameBall";

    /// <summary>Every ball made for each type, in order of making; a ball is free when its node is inactive.</summary>
    public static Dictionary<AllAnimalType, List<ShowBallImg>> BallPoolDic = [];

    private static readonly string[] BallPrefabNames = ["GameBall0", "GameBall1", "GameBall2", "GameBall3", "GameBall4"];

    // Units of finished battles, reset and inactive at the top of the scene.
    private static readonly Stack<AnimalControl> SpareUnits = new(64);

    /// <summary>A new, initialised unit, not yet parented: one put aside by a set-up if there is one, else made.</summary>
    public static SceneNode CreateAnimal(InitAnimalData data)
    {
        var node = TakeSpareUnit() ?? ResManager.Instance.LoadPrefab(AnimalPrefabName);
        node.Require<AnimalControl>().InitAnimal(data);
        return node;
    }

    /// <summary>
    /// Puts a released unit of a finished battle aside for later deployments instead of destroying it: making a unit
    /// from its template, with its components and physics body, is most of what a deployment would allocate.
    /// </summary>
    public static void KeepSpareUnit(AnimalControl unit)
    {
        if (unit.IsAnimalActive || unit.IsDestroyed)
        {
            return;
        }
        // Units kept from a scene that has been replaced (a test's previous scene) would keep it alive.
        if (SpareUnits.TryPeek(out var kept) && kept.Node.Scene != unit.Node.Scene)
        {
            SpareUnits.Clear();
        }
        unit.ResetForReuse();
        SpareUnits.Push(unit);
    }

    private static SceneNode? TakeSpareUnit()
    {
        while (SpareUnits.TryPop(out var unit))
        {
            // Units of a scene that has been replaced (a test's previous scene) are left behind.
            if (!unit.IsDestroyed && unit.Node.Scene == Engine.Current.Scene && unit.Node.Parent == null)
            {
                // A new unit wakes at the end of its making; so does this one, before it is initialised.
                unit.Node.SetActive(true);
                return unit.Node;
            }
        }
        return null;
    }

    /// <summary>Takes a unit off the field for good: its ball goes back to the pool and its node goes inactive.</summary>
    public static void ReleaseAnimal(AnimalControl animal)
    {
        if (!animal.IsAnimalActive)
        {
            return;
        }
        if (animal.ShowBallImg != null)
        {
            ReleaseBall(animal.ShowBallImg);
        }
        animal.IsAnimalActive = false;
    }

    /// <summary>The first free ball of the type (active, at scale 1), or a new one made from its template.</summary>
    public static SceneNode CreateBall(AllAnimalType needBallType)
    {
        if (!BallPoolDic.TryGetValue(needBallType, out var pool))
        {
            pool = [];
            BallPoolDic[needBallType] = pool;
        }
        else if (pool.Count > 0 && pool[0].Node.Scene != Engine.Current.Scene)
        {
            // The balls belonged to an engine that has been replaced (a test's previous scene).
            pool.Clear();
        }
        for (var i = 0; i < pool.Count; i++)
        {
            var ball = pool[i];
            if (!ball.IsBallActive && !ball.IsDestroyed)
            {
                ball.IsBallActive = true;
                ball.Node.LocalScale = Vector3.One;
                return ball.Node;
            }
        }
        var node = ResManager.Instance.LoadPrefab(BallPrefabName(needBallType));
        var made = node.Require<ShowBallImg>();
        made.IsBallActive = true;
        pool.Add(made);
        return node;
    }

    /// <summary>Gives a ball back: it waits, inactive, one level above the pages. A free ball is left alone.</summary>
    public static void ReleaseBall(SceneNode ball)
    {
        var view = ball.Require<ShowBallImg>();
        if (!view.IsBallActive)
        {
            return;
        }
        // Out of the pages' root, beside it at the top of the scene.
        ball.SetParent(UiRoot.Node.Parent, worldPositionStays: true);
        view.HideSide();
        view.IsBallActive = false;
    }

    public static string BallPrefabName(AllAnimalType type) => BallPrefabNames[(int)type];
}
