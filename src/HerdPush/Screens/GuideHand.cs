using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Services;

namespace HerdPush.Screens;

public static class GuideHand
{
    public const string GuideItemName = TemplateNames.GuideItem;

    /// <summary>The one tutorial hand, made on first use.</summary>
    public static GuideItemControl? GuideItem;

    /// <summary>
    /// The tutorial hand, made again if it was destroyed; every read brings it in front of all pages and shows it,
    /// let go of any button it was pinned to: whoever reads it places it anew.
    /// </summary>
    public static GuideItemControl GetGuideItem
    {
        get
        {
            if (GuideItem == null || GuideItem.Node.IsDestroyed || GuideItem.Node.Scene != Engine.Current.Scene)
            {
                var node = ResManager.Instance.LoadPrefab(GuideItemName);
                GuideItem = node.Require<GuideItemControl>();
                node.SetParent(UIControl.Instance.Node, worldPositionStays: false);
                node.LocalPosition = new Vector3(9999, 9999, 0);
            }
            var hand = GuideItem.Node;
            hand.SetAsLastSibling();
            hand.SetActive(true);
            GuideItem.Unpin();
            return GuideItem;
        }
    }
}
