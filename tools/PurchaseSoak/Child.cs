using System.Diagnostics;
using System.Globalization;

namespace PurchaseSoak;

/// <summary>One purchase loop in its own process: its lines read as they come, a "go" to start buying, and SIGKILL.</summary>
public sealed class Child : IDisposable
{
    private readonly Process process;

    private Child(Process process) => this.process = process;

    public static Child Start(string childDll, string folder, int seed, int purchases)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A killed runtime leaves its diagnostic socket and pipes in the temp folder; a soak kills hundreds.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        foreach (var a in new[] { childDll, "--loop", folder, seed.ToString(CultureInfo.InvariantCulture), purchases.ToString(CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(a);
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException("the purchase loop did not start");

        // Errors are not read line by line; drained so a full pipe never stops the child.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return new Child(process);
    }

    /// <summary>The next line, or null when the child ended or said nothing within the bound.</summary>
    public string? ReadLine(TimeSpan bound)
    {
        var read = process.StandardOutput.ReadLineAsync();
        return read.Wait(bound) ? read.Result : null;
    }

    /// <summary>Lets the child go on from its start line to its purchases.</summary>
    public void Go()
    {
        try
        {
            process.StandardInput.WriteLine("go");
            process.StandardInput.Flush();
        }
        catch (IOException)
        {
            // Ended already; the check after it tells.
        }
    }

    /// <summary>SIGKILL; true when it landed on a running child.</summary>
    public bool Kill()
    {
        var running = !process.HasExited;
        if (running)
        {
            process.Kill();
        }

        process.WaitForExit();
        return running;
    }

    public void WaitForExit(TimeSpan bound)
    {
        if (!process.WaitForExit(bound))
        {
            process.Kill();
        }

        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
