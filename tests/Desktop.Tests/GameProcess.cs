using System.Diagnostics;
using BasketArcher.Tests.Shared;

// Modes and another user: the cases are Unix ones.
#pragma warning disable CA1416

namespace BasketArcher.Desktop.Tests;

/// <summary>The real executable, run with its folders inside a test's temporary folder, optionally as another user.</summary>
internal static class GameProcess
{
    public sealed record Outcome(int Code, string Out, string Err)
    {
        /// <summary>What the player sees went wrong is one line, never a stack trace.</summary>
        public void AssertNoStackTrace()
        {
            Assert.DoesNotContain("Unhandled exception", Err);
            Assert.DoesNotContain("\n   at ", Err);
            Assert.DoesNotContain("\n   at ", Out);
        }
    }

    /// <summary>
    /// The game as another user can reach it: the build itself when user nobody can run it, else a copy
    /// of the build in a folder everyone can read (a clone in a private folder is out of nobody's reach);
    /// null when nobody cannot run the game at all (no root, or a runtime in a private folder).
    /// </summary>
    private static readonly Lazy<string?> OtherUserAssembly = new(() =>
    {
        if (!HostileCases.IsRoot) return null;
        var own = typeof(CommandLine).Assembly.Location;
        if (RunsAsOther(own)) return own;
        var from = Path.GetDirectoryName(own)!;
        // One copy per build folder, made again by each run: a test host is often stopped before it could clean up.
        var copy = Path.Combine(Path.GetTempPath(), $"ba-as-other-{Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(from)))[..16].ToLowerInvariant()}");
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, copy));
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, copy), overwrite: true);
        foreach (var entry in Directory.GetFileSystemEntries(copy, "*", SearchOption.AllDirectories).Append(copy))
            File.SetUnixFileMode(entry, Directory.Exists(entry) ? (UnixFileMode)0b111_101_101 : (UnixFileMode)0b110_100_100);
        var asm = Path.Combine(copy, Path.GetFileName(own));
        return RunsAsOther(asm) ? asm : null;
    });

    /// <summary>Whether the cases that need another user can run here.</summary>
    public static bool CanRunAsOtherUser => OtherUserAssembly.Value != null;

    private static bool RunsAsOther(string assembly)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("setpriv", ["--reuid=65534", "--regid=65534", "--clear-groups", ResolveDotnet(), "exec", assembly, "--version"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = Path.GetTempPath(),
            })!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            return p.WaitForExit(30_000) && p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return false; }
    }

    /// <param name="home">Config, state and cache folders go under it, so no run touches the real ones.</param>
    /// <param name="asOtherUser">Run as nobody (when we are root), so permissions mean something.</param>
    public static Outcome Run(string home, IEnumerable<string> args, bool asOtherUser = false, string? workingDirectory = null, int seconds = 90)
    {
        var other = asOtherUser && HostileCases.IsRoot;
        var start = new ProcessStartInfo(other ? "setpriv" : ResolveDotnet())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? home,
        };
        if (other)
        {
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", ResolveDotnet() }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(other ? OtherUserAssembly.Value ?? throw new InvalidOperationException("user nobody cannot run the game here") : typeof(CommandLine).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["HOME"] = home;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        start.Environment["DOTNET_CLI_HOME"] = home;
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"the game did not end within {seconds} s: {string.Join(' ', args)}");
        }
        p.WaitForExit();
        return new Outcome(p.ExitCode, output.Result, err.Result);
    }

    private static string ResolveDotnet()
    {
        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (root != null && File.Exists(Path.Combine(root, "dotnet"))) return Path.Combine(root, "dotnet");
        var own = Environment.ProcessPath;
        if (own != null && Path.GetFileNameWithoutExtension(own) == "dotnet") return own;
        // setpriv wants a path, not a name to look up.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (File.Exists(Path.Combine(dir, "dotnet"))) return new FileInfo(Path.Combine(dir, "dotnet")).ResolveLinkTarget(true)?.FullName ?? Path.Combine(dir, "dotnet");
        return "dotnet";
    }
}
