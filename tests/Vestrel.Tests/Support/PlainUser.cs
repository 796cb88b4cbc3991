using System.Diagnostics;

namespace Vestrel.Tests;

/// <summary>
/// Starts a .NET child process that file modes bind as they bind any user: root (who runs these tests in CI) may read
/// and write every file, so for root the child runs under setpriv without that right.
/// </summary>
internal static class PlainUser
{
    private const string SetPriv = "/usr/bin/setpriv";

    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>Why no such child can be started here, or null when one can.</summary>
    public static string? CannotStart() =>
        !OperatingSystem.IsLinux() ? "file modes that deny access are tested on Linux"
        : IsRoot && !File.Exists(SetPriv) ? "running as root, and there is no setpriv to give up root's right to every file"
        : null;

    /// <summary>The start of <paramref name="assembly"/> with its arguments, through the tests' own runtime host.</summary>
    public static ProcessStartInfo Start(string assembly, params string[] arguments) =>
        Through(["--bounding-set=-dac_override,-dac_read_search"], assembly, arguments);

    /// <summary>
    /// As <see cref="Start"/>, and for root as the user "nobody": a process with no root rights of any kind, as a
    /// player's game runs. It can reach only what every user may, so give it a folder everyone may write.
    /// </summary>
    public static ProcessStartInfo StartAsNobody(string assembly, params string[] arguments) =>
        Through(["--reuid=65534", "--regid=65534", "--clear-groups"], assembly, arguments);

    private static ProcessStartInfo Through(string[] rights, string assembly, string[] arguments)
    {
        var info = new ProcessStartInfo(IsRoot ? SetPriv : DotnetHost.Path) { UseShellExecute = false };
        if (IsRoot)
        {
            foreach (var argument in rights.Concat(["--", DotnetHost.Path]))
                info.ArgumentList.Add(argument);
        }
        info.ArgumentList.Add(assembly);
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        return info;
    }
}

/// <summary>A test that needs <see cref="PlainUser"/>; skipped where it cannot be had.</summary>
internal sealed class FactAsPlainUserAttribute : FactAttribute
{
    public FactAsPlainUserAttribute() => Skip = PlainUser.CannotStart();
}

/// <summary>A table of cases that needs <see cref="PlainUser"/>; skipped where it cannot be had.</summary>
internal sealed class TheoryAsPlainUserAttribute : TheoryAttribute
{
    public TheoryAsPlainUserAttribute() => Skip = PlainUser.CannotStart();
}
