using HerdPush.Data;

namespace HerdPush.Audio;

/// <summary>The running scene's music and sound effects, handed to the tables and the store at start-up.</summary>
public sealed class GameSounds : IGameSounds
{
    public void PlayEffect(string name) => SoundControl.Instance.PlaySound(name, false);

    public void MusicSwitched(bool on)
    {
        if (on)
        {
            BgmControl.Instance.PlayBgm();
        }
        else
        {
            BgmControl.Instance.MuteBgm();
        }
    }
}
