using System.Diagnostics;

namespace Deepfall.Harness;

/// <summary>Starts this harness again as a child process (the save loop that is killed, or traced).</summary>
public static class HarnessProcess
{
    public static string Dll => typeof(HarnessProcess).Assembly.Location;

    /// <summary>The dotnet host: the one that runs us when it can be told, else the one on the path.</summary>
    public static string Host
    {
        get
        {
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
            var self = Environment.ProcessPath;
            if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
            return "dotnet";
        }
    }

    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var start = new ProcessStartInfo(Host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }
}
