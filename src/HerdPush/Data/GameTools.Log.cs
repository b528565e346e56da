using HerdPush.Platform.Services;

namespace HerdPush.Data;

public static partial class GameTools
{
    /// <summary>The tagged log line of the music and advertising code, easy to grep for.</summary>
    public static void TXADLog(string tips) => Log.Info("HHH:" + tips);
}
