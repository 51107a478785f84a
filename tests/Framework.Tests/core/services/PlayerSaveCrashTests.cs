using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Engine.Assets;
using Engine.Logging;
using Framework.Tests.core.Save;

namespace Framework.Tests.core.services;

/// <summary>
/// A real crash: a child process saves the player save in a loop and is killed at arbitrary moments.
/// After every kill the file must load as a whole record, the one before or after the interrupted save.
/// </summary>
public sealed class PlayerSaveCrashTests : IDisposable
{
    private const int KILLS = 15;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly SaveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_or_the_new_record_never_garbage()
    {
        // A fixed schedule of delays; where each kill lands inside a write still varies from run to run.
        var delays = new Random(20260101);
        var previous = 0;
        for (var kill = 0; kill < KILLS; kill++)
        {
            using var saving = new ManualResetEventSlim();
            var errors = new ConcurrentQueue<string>();
            using var child = StartChild(saving, errors);
            if (!saving.Wait(StartTimeout))
            {
                child.Kill(entireProcessTree: true);
                Assert.Fail($"The child did not start saving (run {kill}): {string.Join("\n", errors)}");
            }
            // The one sleep of the suite: the child has to be mid-loop when it dies.
            Thread.Sleep(delays.Next(20, 200));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();

            var save = Asset.Create<PlayerSave>();
            Assert.True(save.Load(), $"The save did not load after kill {kill}.");
            Assert.DoesNotContain(_fixture.Host.Journal, e => e.Kind == LogKind.Error);
            Assert.True(save.LevelToLoad >= previous, $"LevelToLoad went back from {previous} to {save.LevelToLoad} at kill {kill}.");
            previous = save.LevelToLoad;
        }

        Assert.True(previous > KILLS, $"The children made too little progress ({previous} saves).");
        Assert.Empty(Directory.GetFiles(_fixture.Data, "*.corrupt-*"));
    }

    private Process StartChild(ManualResetEventSlim saving, ConcurrentQueue<string> errors)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ChildPath());
        info.ArgumentList.Add(_fixture.Data);
        var child = new Process { StartInfo = info };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "saving")
            {
                saving.Set();
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                errors.Enqueue(e.Data);
            }
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        return child;
    }

    /// <summary>The child program, built with the tests in the same configuration (see the project file).</summary>
    private static string ChildPath()
    {
        var path = typeof(PlayerSaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveCrashChild").Value!;
        Assert.True(File.Exists(path), $"The crash child is not built at {path}.");
        return path;
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }
        // The runtime lives in <root>/shared/Microsoft.NETCore.App/<version>/, the host in <root>.
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? host : "dotnet";
    }
}
