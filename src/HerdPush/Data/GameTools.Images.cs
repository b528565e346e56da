using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Data;

public static partial class GameTools
{
    /// <summary>Puts the picture (language variant first) into the image and gives the image its pixel size.</summary>
    public static void SetImage(Image img, string imgName)
    {
        img.Sprite = ResManager.Instance.LoadSprite(imgName);
        img.SetNativeSize();
    }
}
