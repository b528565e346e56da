using HerdPush.Platform.Services;

namespace HerdPush.Data;

public static partial class GameTools
{
    /// <summary>The log line of the music and advertising code, tagged "HHH:" so that it is easy to grep for.</summary>
    public static void AdAndMusicLog(string tips) => Log.Info("HHH:" + tips);
}
