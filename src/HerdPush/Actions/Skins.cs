using HerdPush.Data;
using HerdPush.Platform.Storage;

namespace HerdPush.Actions;

/// <summary>What a press on a skin in the shop came to.</summary>
public enum SkinBuy
{
    /// <summary>The skin's animal is not owned yet: its skins are not for sale.</summary>
    AnimalNotOwned,

    /// <summary>The gold does not pay the skin's price.</summary>
    GoldShort,

    /// <summary>Owned already: nothing to pay.</summary>
    Owned,

    /// <summary>Paid and owned.</summary>
    Bought,

    /// <summary>The disk refused the commit, which has said so itself: nothing was paid.</summary>
    NotSaved,
}

/// <summary>The shop's skins: buying one, and choosing the one a type fights in.</summary>
public static class Skins
{
    /// <summary>The price of the skin on its button, from the skin table.</summary>
    public static int Price(SkinBtnData d) =>
        GameTools.GetSkinPrice(GameTools.GetAnimGroupItem(d.pageIndex)[d.groupIndex + 1], d.itemIndex);

    /// <summary>Whether the gold pays the skin.</summary>
    public static bool CanPay(SkinBtnData d) => GameTools.GameGoldCount >= Price(d);

    /// <summary>
    /// Buys the skin. The price and the skin are one commit: a kill between them must not keep the gold and lose the skin.
    /// </summary>
    public static SkinBuy Buy(SkinBtnData d)
    {
        if (!GameTools.GetGroupItemIsUnlock(d.pageIndex, d.groupIndex, 0))
        {
            return SkinBuy.AnimalNotOwned;
        }
        var price = Price(d);
        if (GameTools.GameGoldCount < price)
        {
            return SkinBuy.GoldShort;
        }
        if (GameTools.GetGroupItemIsUnlock(d.pageIndex, d.groupIndex, d.itemIndex))
        {
            return SkinBuy.Owned;
        }
        var saved = Prefs.Batch(() =>
        {
            GameTools.GameGoldCount -= price;
            GameTools.SetGroupItemIsUnlock(d.pageIndex, d.groupIndex, d.itemIndex);
        });
        return saved ? SkinBuy.Bought : SkinBuy.NotSaved;
    }

    /// <summary>The type fights in this owned skin from now on.</summary>
    public static void Choose(SkinBtnData d) =>
        GameTools.SetAnimalChooseName((AllAnimalType)d.groupIndex, new FightAnimalData
        {
            AnimalType = (AllAnimalType)d.groupIndex,
            AnimalName = d.skinImgName,
            ClothID = d.itemIndex,
        });
}
