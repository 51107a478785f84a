/*
 * Opens the same data folder twice, once within this process and once from a real second copy of
 * the game, and checks that the later one is refused while the first lock is held. OpenDataFolder
 * returns null on success and hands out the lock, or returns the refusal text and no lock. It also
 * creates the folder, which Dispose deletes after each test, so the locks are let go before that.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Scrubwell.Desktop;

namespace Desktop.Tests;

/// <summary>One copy of the game on a data folder: the folder's lock against a second open, in this process and in another.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "scrubwell-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_second_open_of_a_held_folder_is_refused_until_the_first_lets_go()
    {
        Assert.Null(DesktopFolders.OpenDataFolder(_data, out var first));
        Assert.NotNull(first);

        var refused = DesktopFolders.OpenDataFolder(_data, out var second);

        Assert.Null(second);
        // The message names the full path, so the expected text is built from the full path as
        // well.
        Assert.Equal(string.Format(DataFolderLock.IN_USE, Path.GetFullPath(_data)), refused);
        first!.Dispose();
        Assert.Null(DesktopFolders.OpenDataFolder(_data, out var third));
        third!.Dispose();
    }

    [Fact]
    public async Task A_second_copy_of_the_game_says_so_in_one_line_exits_1_and_writes_nothing()
    {
        Assert.Null(DesktopFolders.OpenDataFolder(_data, out var held));
        using (held)
        {
            var info = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Scrubwell.dll"));
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(_data);
            info.ArgumentList.Add("--analytics-consent");
            info.ArgumentList.Add("yes");
            using var copy = Process.Start(info)!;
            // Reading stdout starts before stderr is awaited: if one pipe were left unread, the
            // copy could block once it was full and never exit.
            var output = copy.StandardOutput.ReadToEndAsync();
            var error = await copy.StandardError.ReadToEndAsync();
            await copy.WaitForExitAsync();

            Assert.Equal(1, copy.ExitCode);
            Assert.Equal("", await output);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal(string.Format(DataFolderLock.IN_USE, Path.GetFullPath(_data)), line.TrimEnd());
            // The lock file is the first holder's own, so finding nothing else shows that the
            // refused copy left no log or save behind.
            Assert.Equal([DataFolderLock.FILE_NAME], Directory.EnumerateFileSystemEntries(_data).Select(Path.GetFileName));
        }
    }

    /// <summary>The dotnet host running these tests, so the copy uses the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }
        // The runtime lies in shared/Microsoft.NETCore.App/version under the dotnet root, so three
        // steps up reach the folder that holds the host.
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        // Without a host there, the bare name leaves the search to the PATH.
        return File.Exists(host) ? host : "dotnet";
    }
}
