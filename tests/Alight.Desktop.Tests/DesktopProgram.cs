using System.Diagnostics;
using System.Reflection;

namespace Alight.Desktop.Tests;

/// <summary>
/// Starts the built desktop program as its own process, the way a player would, so a crash inside
/// raylib fails one test instead of taking the test run down with it.
/// </summary>
public static class DesktopProgram
{
    private static readonly TimeSpan s_Timeout = TimeSpan.FromMinutes(2);

    /// <summary>The program's own build output, in the configuration these tests were built in.</summary>
    public static string ProgramPath
    {
        get
        {
            string configuration = typeof(DesktopProgram).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            string path = Path.Combine(RepositoryRoot(), "src", "Alight.Desktop", "bin", configuration, "net10.0", "Alight.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("The desktop program is not built.", path);
            return path;
        }
    }

    /// <summary>Runs the program with <paramref name="args"/>; <paramref name="environment"/> entries set (or, when null, remove) variables.</summary>
    public static ProgramRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (string a in args) start.ArgumentList.Add(a);
        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        }
        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_Timeout))
        {
            process.Kill(true);
            throw new TimeoutException($"The program did not finish within {s_Timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Alight.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Alight.slnx was not found above " + AppContext.BaseDirectory);
    }
}
