namespace HerdPush.Platform.Hosting;

/// <summary>What the window host offers for the <c>screenshot</c> step; headless runs have none.</summary>
public interface IScreenshotTaker
{
    /// <summary>
    /// Writes the window's content as a PNG to the absolute <paramref name="path"/>, creating its folder.
    /// It may capture the frame that is drawn right after this call rather than the one already shown.
    /// </summary>
    void TakeScreenshot(string path);
}
