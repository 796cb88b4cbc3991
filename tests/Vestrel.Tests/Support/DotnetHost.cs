namespace Vestrel.Tests;

/// <summary>The host running these tests, so that a child process the tests start runs on the same runtime.</summary>
internal static class DotnetHost
{
    public static string Path
    {
        get
        {
            var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
                return fromSdk;
            var current = Environment.ProcessPath;
            if (current != null && System.IO.Path.GetFileNameWithoutExtension(current) == "dotnet")
                return current;
            return "dotnet";
        }
    }
}
