using System.Globalization;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// Dresses an animal figure in one of its skins: skins 1 and 2 have body, head and ears of their own, centred where the
/// natural parts are, and an accessory in front of the eyes at the head's place. The eyes are the same in every skin.
/// </summary>
public static class FigureSkin
{
    public const string AccessoryNode = "Accessory";

    private static readonly string[] SkinnedParts = ["Body", "Head", "EarL", "EarR"];

    public static void Dress(SceneNode figure, string animalName, int skin)
    {
        if (skin <= 0)
        {
            return;
        }
        var suffix = skin.ToString(CultureInfo.InvariantCulture);
        foreach (var part in SkinnedParts)
        {
            if (figure.FindChild(part)?.GetComponent<Image>() is { } image)
            {
                image.Sprite = ResManager.Instance.LoadSprite(animalName + part + suffix);
                image.SetNativeSize();
            }
        }
        if (figure.FindChild("Head") is not { } head || figure.FindChild("EyeR") is not { } eyeR)
        {
            return;
        }
        var accessory = new SceneNode(AccessoryNode);
        accessory.SetParent(figure, worldPositionStays: false);
        accessory.SetSiblingIndex(eyeR.GetSiblingIndex() + 1);
        accessory.AnchorMin = head.AnchorMin;
        accessory.AnchorMax = head.AnchorMax;
        accessory.Pivot = head.Pivot;
        accessory.AnchoredPosition = head.AnchoredPosition;
        var picture = accessory.AddComponent<Image>();
        picture.Sprite = ResManager.Instance.LoadSprite(animalName + AccessoryNode + suffix);
        picture.SetNativeSize();
        picture.RaycastTarget = false;
    }
}
