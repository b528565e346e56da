using System.Diagnostics;

namespace HerdPush.Bench;

/// <summary>One child process timed from its start to its exit, with the peak of its resident memory.</summary>
internal sealed record ChildRun(double Seconds, double PeakMegabytes, int ExitCode)
{
    public static ChildRun Start(string file, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + file);
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // The high-water mark only grows, so the last reading before the exit is the peak (to within a few ms).
        var peakKb = 0L;
        while (!process.WaitForExit(5))
        {
            peakKb = Math.Max(peakKb, HighWaterKb(process.Id));
        }
        clock.Stop();
        process.WaitForExit();
        return new ChildRun(clock.Elapsed.TotalSeconds, peakKb / 1024.0, process.ExitCode);
    }

    private static long HighWaterKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
            // Gone between the wait and the read.
        }
        return 0;
    }
}
