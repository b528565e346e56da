using System.Globalization;
using HerdPush.Data;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;

namespace HerdPush.Actions;

/// <summary>What a stopped reel won.</summary>
public enum LotteryPrize
{
    /// <summary>An animal owned already: 100 gold instead.</summary>
    OwnedAnimal,

    /// <summary>An animal won for the first time: its base skin is the player's.</summary>
    NewAnimal,
}

/// <summary>
/// The lottery as one action that a kill cannot cut in half. The pull writes its charge together with a record of
/// the three prizes it owes; each stop records its reel's draw; each award pays its prize and strikes its reel off
/// the record in one commit. Whatever is still owed when the game starts again is paid out before the start page
/// opens (<see cref="SettleLeftover"/>), so the charge never stays without its prizes.
/// </summary>
public static class LotterySpins
{
    /// <summary>The store key of the prizes still owed (<see cref="LotterySpinRecord"/>).</summary>
    public const string OwedSpinKey = "LotteryOwedSpin";

    /// <summary>Gold a paid spin costs.</summary>
    public const int Price = GameTools.LotteryNeedGold;

    /// <summary>Gold an animal won again pays instead.</summary>
    public const int OwnedPrizeGold = 100;

    /// <summary>One reel per card type with levels (LOW, NORMAL, HIGH).</summary>
    public const int ReelCount = GameTools.AnimalGroupCount;

    /// <summary>Whether the gold pays a spin.</summary>
    public static bool CanPay => GameTools.GameGoldCount >= Price;

    /// <summary>
    /// Starts a spin: the charge (when <paramref name="paid"/>) and the record of its three owed prizes, in one
    /// commit. Returns the spin's number, or 0 when the disk refused it: then nothing was charged and nothing is owed.
    /// </summary>
    public static int Pull(bool paid)
    {
        var record = Read();
        var spin = record.NextSpin;
        for (var reel = 0; reel < ReelCount; reel++)
        {
            record.Set(spin, reel, LotterySpinRecord.Undrawn);
        }
        var saved = Prefs.Batch(() =>
        {
            if (paid)
            {
                GameTools.GameGoldCount -= Price;
            }
            Write(record);
        });
        return saved ? spin : 0;
    }

    /// <summary>
    /// The stop press of reel <paramref name="reel"/>: draws its animal by the type's weights and records the draw
    /// (a second press draws again and records that). Returns the drawn id.
    /// </summary>
    public static int Stop(int spin, int reel)
    {
        var id = Draw((AllAnimalType)reel);
        var record = Read();
        if (record.Owes(spin, reel))
        {
            record.Set(spin, reel, id);
            Prefs.Batch(() => Write(record));
        }
        return id;
    }

    /// <summary>What the drawn animal pays, as things stand now.</summary>
    public static LotteryPrize PrizeOf(int reel, int id) =>
        GameTools.GetGroupItemIsUnlock(id, reel, 0) ? LotteryPrize.OwnedAnimal : LotteryPrize.NewAnimal;

    /// <summary>
    /// Pays reel <paramref name="reel"/>'s prize, animal <paramref name="id"/>, and strikes it off the record, in one
    /// commit. Returns what it paid.
    /// </summary>
    public static LotteryPrize Award(int spin, int reel, int id)
    {
        var prize = PrizeOf(reel, id);
        var record = Read();
        var owed = record.Remove(spin, reel);
        Prefs.Batch(() =>
        {
            Pay(reel, id, prize);
            if (owed)
            {
                Write(record);
            }
        });
        return prize;
    }

    /// <summary>
    /// Pays out every prize a run left owed (a kill, a crash or a closed window between a pull and its last award),
    /// in one commit: a reel that was stopped pays its drawn animal, one that was not is drawn now, from the run's
    /// random numbers. Logged in one line. Nothing to do, nothing drawn.
    /// </summary>
    public static void SettleLeftover()
    {
        var text = Prefs.GetString(OwedSpinKey);
        if (!Prefs.HasKey(OwedSpinKey))
        {
            return;
        }
        var record = LotterySpinRecord.Parse(text, out var unreadable);
        var paid = new List<string>();
        Prefs.Batch(() =>
        {
            foreach (var e in record.Entries)
            {
                if ((uint)e.Reel >= ReelCount)
                {
                    unreadable++;
                    continue;
                }
                var type = (AllAnimalType)e.Reel;
                var names = GameTools.GetThisTypeAnimalNameLs(type);
                var drawnNow = e.Id < 0 || e.Id >= names.Count;
                var id = drawnNow ? Draw(type) : e.Id;
                var prize = PrizeOf(e.Reel, id);
                Pay(e.Reel, id, prize);
                paid.Add($"{type} {names[id]}{(drawnNow ? " (drawn now)" : string.Empty)} "
                    + (prize == LotteryPrize.NewAnimal ? "new" : "+" + OwnedPrizeGold.ToString(CultureInfo.InvariantCulture)));
            }
            Prefs.DeleteKey(OwedSpinKey);
        });
        var skipped = unreadable == 0 ? string.Empty : $"; {unreadable.ToString(CultureInfo.InvariantCulture)} unreadable entries dropped";
        Log.Info($"lottery prizes left owed paid out: {(paid.Count == 0 ? "none" : string.Join(", ", paid))}{skipped}");
    }

    /// <summary>
    /// The first id whose running sum of weights passes <paramref name="r"/>; id 0 when the weights sum to r or less.
    /// </summary>
    public static int DrawId(IReadOnlyList<int> weights, int r)
    {
        var sum = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (sum > r)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>The prizes still owed, as the store holds them.</summary>
    public static LotterySpinRecord Read() => LotterySpinRecord.Parse(Prefs.GetString(OwedSpinKey), out _);

    // One number from 0 to 99 against the type's weights, logged as the machine has always logged its draws.
    private static int Draw(AllAnimalType type)
    {
        var r = Rng.Range(0, 100);
        var id = DrawId(GameTools.GetAnimalLotteryData(type), r);
        var name = GameTools.GetThisTypeAnimalNameLs(type)[id];
        Log.Info("随机数是：" + r.ToString(CultureInfo.InvariantCulture) + "，动物类型：" + type.ToString()
            + ":抽到的id是：" + id.ToString(CultureInfo.InvariantCulture) + "卡牌名字是：" + name);
        return id;
    }

    private static void Pay(int reel, int id, LotteryPrize prize)
    {
        if (prize == LotteryPrize.OwnedAnimal)
        {
            GameTools.AddGold(OwnedPrizeGold);
        }
        else
        {
            GameTools.SetGroupItemIsUnlock(id, reel, 0);
        }
    }

    private static void Write(LotterySpinRecord record)
    {
        if (record.IsEmpty)
        {
            Prefs.DeleteKey(OwedSpinKey);
        }
        else
        {
            Prefs.SetString(OwedSpinKey, record.ToString());
        }
    }
}
