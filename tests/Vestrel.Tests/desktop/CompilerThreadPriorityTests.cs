using Vestrel.Desktop.Platform;

namespace Vestrel.Tests.Desktop;

public sealed class CompilerThreadPriorityTests
{
    private const string CompilerName = ".NET Tiered Com";

    [Fact]
    public void CompilerThread_IsLoweredToTheLowestPriority_AndNoOtherThreadIs()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // A stand-in named as the runtime names its compiler thread, so one runs whether or not the runtime has
        // started its own.
        using var started = new ManualResetEventSlim();
        using var stop = new ManualResetEventSlim();
        var standIn = new Thread(() =>
        {
            started.Set();
            stop.Wait();
        }) { Name = ".NET Tiered Compilation Worker", IsBackground = true };
        standIn.Start();
        started.Wait();
        try
        {
            CompilerThreadPriority.Update(frame: 60);

            // The other threads keep the priority the tests were started with (0, unless under nice).
            var startedWith = Nice(File.ReadAllText("/proc/thread-self/stat"));
            var threads = Threads();
            Assert.Contains(threads, t => t.Name == CompilerName && t.Nice == 19);
            Assert.All(threads.Where(t => t.Name != CompilerName), t => Assert.Equal(startedWith, t.Nice));
        }
        finally
        {
            stop.Set();
            standIn.Join();
        }
    }

    private static List<(string Name, int Nice)> Threads()
    {
        var threads = new List<(string, int)>();
        foreach (var task in Directory.GetDirectories("/proc/self/task"))
        {
            try
            {
                var name = File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n');
                threads.Add((name, Nice(File.ReadAllText(Path.Combine(task, "stat")))));
            }
            catch (IOException)
            {
                // The thread ended while being read.
            }
        }
        return threads;
    }

    // The fields after the name in brackets start at the third, the state; the nice value is the 19th.
    private static int Nice(string stat) => int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[19 - 3]);
}
