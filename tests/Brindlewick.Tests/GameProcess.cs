using System.Diagnostics;

namespace Brindlewick.Tests;

/// <summary>Runs the built game in a process of its own (its static state stays out of the test run).</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output);

    /// <summary>Runs the game with <paramref name="args"/> in <paramref name="dir"/>; an environment value of null removes the variable.</summary>
    public static Result Run(string dir, Dictionary<string, string?>? env, params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Brindlewick.dll");
        Assert.True(File.Exists(game), $"the game is not built next to the tests: {game}");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dir,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(game);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env)
                if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v;

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            p.WaitForExit();
            Assert.Fail("the game did not exit within two minutes\n" + stdout.Result + stderr.Result);
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result + stderr.Result);
    }
}
