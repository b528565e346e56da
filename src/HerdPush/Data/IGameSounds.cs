namespace HerdPush.Data;

/// <summary>The sounds as the tables and the store reach them: a button's click, and the music following its switch.</summary>
public interface IGameSounds
{
    /// <summary>Plays a sound effect once, if the effects are on.</summary>
    void PlayEffect(string name);

    /// <summary>The music switch was flipped: the music plays from the start, or goes quiet.</summary>
    void MusicSwitched(bool on);
}
