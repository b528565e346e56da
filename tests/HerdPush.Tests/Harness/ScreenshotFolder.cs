using StbImageSharp;
using Xunit.Sdk;

namespace HerdPush.Tests.Harness;

/// <summary>
/// Where a windowed run writes its screenshots (its working folder, since scripts name them relative to it), and the
/// checks that a screenshot shows a drawn frame. Setting HERDPUSH_KEEP_SCREENSHOTS to a folder keeps copies there for
/// a person to look at, whether the test passed or not; the temporary folder itself goes away with the test.
/// </summary>
internal sealed class ScreenshotFolder : IDisposable
{
    public const string KeepVariable = "HERDPUSH_KEEP_SCREENSHOTS";

    /// <summary>
    /// A cleared or unrendered frame has one colour, a half-drawn one a handful; any page of the game, with its
    /// gradients, outlines and anti-aliased text, has thousands.
    /// </summary>
    public const int MinDistinctColours = 1000;

    private readonly TempFolder _folder;

    public ScreenshotFolder(string label)
    {
        Label = label;
        _folder = new TempFolder("shots-" + label);
    }

    /// <summary>Prefixes the kept copies, so the runs of one session do not overwrite each other's.</summary>
    public string Label { get; }

    public string Dir => _folder.Path;

    /// <summary>Copies every screenshot to the folder named by <see cref="KeepVariable"/>, if it names one.</summary>
    private void Keep()
    {
        var target = Environment.GetEnvironmentVariable(KeepVariable);
        if (string.IsNullOrWhiteSpace(target))
        {
            return;
        }
        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(Dir, "*.png"))
        {
            File.Copy(file, Path.Combine(target, $"{Label}-{Path.GetFileName(file)}"), overwrite: true);
        }
    }

    /// <summary>Fails unless each named screenshot exists and decodes to a picture with many distinct colours.</summary>
    public void AssertDrawn(params string[] names)
    {
        foreach (var name in names)
        {
            var file = Path.Combine(Dir, name);
            if (!File.Exists(file))
            {
                var present = string.Join(", ", Directory.GetFiles(Dir).Select(Path.GetFileName));
                throw new XunitException($"no screenshot {name} in {Dir}; there are: {(present.Length == 0 ? "none" : present)}");
            }
            var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
            if (image.Width <= 0 || image.Height <= 0)
            {
                throw new XunitException($"the screenshot {name} is {image.Width}x{image.Height}");
            }
            var colours = DistinctColours(image);
            if (colours < MinDistinctColours)
            {
                throw new XunitException($"the screenshot {name} ({image.Width}x{image.Height}) has only {colours} distinct colours: a blank or unfinished frame");
            }
        }
    }

    private static int DistinctColours(ImageResult image)
    {
        var seen = new HashSet<int>();
        var data = image.Data;
        for (var i = 0; i + 2 < data.Length; i += 3)
        {
            seen.Add((data[i] << 16) | (data[i + 1] << 8) | data[i + 2]);
        }
        return seen.Count;
    }

    /// <summary>Keeps the copies first, so a failed or killed run still leaves its screenshots to look at.</summary>
    public void Dispose()
    {
        Keep();
        _folder.Dispose();
    }
}
