using System.Diagnostics;
using BasketArcher.Tests.Shared;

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
        start.ArgumentList.Add(typeof(CommandLine).Assembly.Location);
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
