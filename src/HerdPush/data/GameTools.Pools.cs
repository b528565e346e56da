using System.Numerics;
using HerdPush.Battle;
using HerdPush.Platform.Scene;
using HerdPush.Screens;
using HerdPush.Startup;

namespace HerdPush.Data;

/// <summary>The battle's moving pieces: units are made new for each deployment, ball pictures are recycled per type.</summary>
public static partial class GameTools
{
    public const string AnimalPrefabName = "AnimalPrefab";
    public const string BallPrefabPrefix = "GameBall";

    /// <summary>Every ball made for each type, in order of making; a ball is free when its node is inactive.</summary>
    public static Dictionary<AllAnimalType, List<ShowBallImg>> BallPoolDic = [];

    private static readonly string[] BallPrefabNames = ["GameBall0", "GameBall1", "GameBall2", "GameBall3", "GameBall4"];

    /// <summary>A new, initialised unit, not yet parented.</summary>
    public static SceneNode CreateAnimal(InitAnimalData data)
    {
        var node = ResManager.Instance.LoadPrefab(AnimalPrefabName);
        node.Require<AnimalControl>().InitAnimal(data);
        return node;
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
        ball.SetParent(UIControl.Instance.Node.Parent, worldPositionStays: true);
        view.HideSide();
        view.IsBallActive = false;
    }

    public static string BallPrefabName(AllAnimalType type) => BallPrefabNames[(int)type];
}
