using HerdPush.Audio;
using HerdPush.Platform.UI;

namespace HerdPush.Data;

public static partial class GameTools
{
    public const string ClickSoundName = "ClickSound";

    /// <summary>
    /// The one way pages attach button handlers. The click sound comes first, so a press that the handler
    /// ignores (a tutorial step, say) is still heard. Handlers add up.
    /// </summary>
    public static void AddBtnEvent(Button btn, Action cb, bool isPlayClickSound)
    {
        btn.OnClick.AddListener(() =>
        {
            if (isPlayClickSound)
            {
                SoundControl.Instance.PlaySound(ClickSoundName, false);
            }
            cb();
        });
    }
}
