using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.StoreWriter;

/// <summary>
/// Changes the player record as fast as it can, in a file-backed preference store, until it is killed. The crash
/// test starts it, kills it at a random moment and checks that the store it leaves behind is whole.
/// </summary>
/// <remarks>
/// Usage: <c>Vestrel.StoreWriter FOLDER [--no-wait]</c>. Prints "ready gold=N" once the record is loaded, then
/// "gold=N" after each change has been stored, or with <c>--no-wait</c> as soon as it is made (the store writes in
/// the background, as in play); the log goes to standard error so it never mixes with those lines.
/// </remarks>
public static class Program
{
    public const string PreferenceFileName = "preferences.json";

    public static int Main(string[] args)
    {
        if (args.Length is not (1 or 2) || args.Length == 2 && args[1] != "--no-wait")
        {
            Console.Error.WriteLine("usage: Vestrel.StoreWriter FOLDER [--no-wait]");
            return 2;
        }
        var waits = args.Length == 1;
        Debug.Reset(new StandardErrorLogSink());
        PlayerPrefs.Store = new FilePreferenceStore(Path.Combine(args[0], PreferenceFileName));

        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        var player = PlayerData.Instance.player;
        output.WriteLine($"ready gold={player.gold}");
        while (true)
        {
            player.ChangePlayerGold(1);
            if (waits)
                PlayerPrefs.Flush();
            output.WriteLine($"gold={player.gold}");
        }
    }

    private sealed class StandardErrorLogSink : ILogSink
    {
        public void Write(LogLevel level, string text) => Console.Error.WriteLine($"[{level}] {text}");
    }
}
