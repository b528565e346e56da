using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using HerdPush.Platform.Storage;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Platform.Storage;

/// <summary>
/// Kills a writing process without warning and checks that every write it acknowledged survived.
/// The writer is HerdPush.StoreProbe, built alongside the tests.
/// </summary>
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class StoreDurabilityTests : IDisposable
{
    private const int AcksBeforeKill = 200;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Every_acknowledged_write_survives_a_kill()
    {
        var storePath = _folder.File("prefs.db");
        using var timeout = new CancellationTokenSource(Patience);
        using var probe = StartProbe(storePath);
        var errors = probe.StandardError.ReadToEndAsync(timeout.Token);

        var lastAck = -1;
        try
        {
            while (lastAck + 1 < AcksBeforeKill)
            {
                var line = await probe.StandardOutput.ReadLineAsync(timeout.Token);
                if (line is null)
                {
                    Assert.Fail($"The probe stopped after {lastAck + 1} writes: {await errors}");
                }

                lastAck = CheckAck(line, lastAck);
            }
        }
        finally
        {
            // On Unix this is SIGKILL: the probe gets no chance to flush, close or finish a write.
            probe.Kill();
        }

        // Acknowledgements already in the pipe when it died count too. A line cut short by the kill does not.
        var rest = await probe.StandardOutput.ReadToEndAsync(timeout.Token);
        var pieces = rest.Split('\n');
        foreach (var line in pieces[..^1])
        {
            lastAck = CheckAck(line, lastAck);
        }

        await probe.WaitForExitAsync(timeout.Token);
        Assert.NotEqual(0, probe.ExitCode);

        using var store = KeyValueStore.Open(storePath);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        Assert.True(store.GetInt("last") >= lastAck, $"'last' is {store.GetInt("last")} but {lastAck} was acknowledged");
        for (var i = 0; i <= lastAck; i++)
        {
            var key = "n" + i.ToString(CultureInfo.InvariantCulture);
            if (i % 2 == 0)
            {
                Assert.Equal(i, store.GetInt(key));
            }
            else
            {
                Assert.Equal("羊群-" + i.ToString(CultureInfo.InvariantCulture), store.GetString(key));
            }
        }
    }

    private static int CheckAck(string line, int lastAck)
    {
        var expected = "ack " + (lastAck + 1).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, line.TrimEnd('\r'));
        return lastAck + 1;
    }

    private static Process StartProbe(string storePath)
    {
        var probeDll = typeof(StoreDurabilityTests).Assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreProbePath").Value!;
        Assert.True(File.Exists(probeDll), $"The probe is not built at {probeDll}");

        // The SDK tells its child processes which dotnet runs them; use the same one.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probeDll);
        start.ArgumentList.Add(storePath);
        return Process.Start(start) ?? throw new InvalidOperationException("The probe did not start.");
    }
}
