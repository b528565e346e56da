using HerdPush.Platform.Ads;
using HerdPush.Platform.Hosting;

namespace HerdPush.Startup;

/// <summary>
/// Presses the close button of a full-screen advertisement for the player bot. It has to live outside the
/// game's frames: while such an advertisement shows, game time stands still and no component runs.
/// </summary>
public sealed class AutoPlayerAdCloser : Overlay
{
    public override bool IsModal => false;

    public override void Update(float realDt)
    {
        var screen = AdNetwork.Current?.FullScreen;
        if (screen != null && screen.IsShowing && screen.CanClose)
        {
            screen.Close();
        }
    }
}
