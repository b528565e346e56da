using HerdPush.Platform.UI;

namespace HerdPush.Data;

public static partial class GameTools
{
    public const string ClickSoundName = "ClickSound";

    /// <summary>
    /// What plays. The audio sits above the tables and the store (it reads the sound switches from them), so start-up
    /// hands it in here; unset (a test of the store alone) a click is silent and a switch only changes the store.
    /// </summary>
    public static IGameSounds? Sounds;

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
                Sounds?.PlayEffect(ClickSoundName);
            }
            cb();
        });
    }
}
