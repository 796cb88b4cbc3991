using System.Text;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Storage;

/// <summary>
/// The background writer over a file system of its own that the test holds up and breaks at will: what the disk gets,
/// in which order, and what a flush waits for, whatever the pace of the writes against that of the changes.
/// </summary>
public sealed class BackgroundFileWriterTests : IDisposable
{
    // Long enough never to be reached by a writer that works; only a fault makes a test wait it out.
    private static readonly TimeSpan Stuck = TimeSpan.FromSeconds(20);

    private readonly SlowDisk disk = new();

    public void Dispose()
    {
        disk.Dispose();
    }

    [Fact]
    public void ContentsHandedOverWhileTheDiskIsBusy_AreSkipped_ForTheLatest_AndNothingOlderFollowsIt()
    {
        var writer = disk.Writer();
        disk.HoldWrites();
        writer.Write("1"u8);
        disk.WaitForWriteToStart();

        writer.Write("2"u8);
        writer.Write("3 longer than the others"u8);
        writer.Write("4"u8);
        disk.LetWritesGo();
        Flush(writer);

        Assert.Equal(["1", "4"], disk.Written);
        Assert.Empty(disk.Failures);
    }

    [Fact]
    public void EachContentHandedOverOnAnIdleDisk_IsWritten_InOrder()
    {
        var writer = disk.Writer();
        string[] contents = ["{}", "{\"gold\":1}", "", "{\"gold\":22}", "{\"gold\":3}"];

        foreach (var content in contents)
        {
            writer.Write(Encoding.UTF8.GetBytes(content));
            Flush(writer);
        }

        Assert.Equal(contents, disk.Written);
    }

    [Fact]
    public void TheCallersBuffer_MayBeReusedAtOnce()
    {
        var writer = disk.Writer();
        var buffer = "first"u8.ToArray();
        disk.HoldWrites();
        writer.Write(buffer);
        disk.WaitForWriteToStart();
        writer.Write(buffer);
        "XXXXX"u8.CopyTo(buffer);
        disk.LetWritesGo();
        Flush(writer);

        Assert.Equal(["first", "first"], disk.Written);
    }

    [Fact]
    public void Flush_WaitsForTheWriteUnderWay_AndForTheLatestContentBehindIt()
    {
        var writer = disk.Writer();
        disk.HoldWrites();
        writer.Write("under way"u8);
        disk.WaitForWriteToStart();
        writer.Write("latest"u8);

        var flush = StartFlush(writer);
        // The disk holds the first write, so the flush cannot be done, however long it is given.
        Assert.False(flush.Join(TimeSpan.FromMilliseconds(50)));
        disk.LetWritesGo();

        Assert.True(flush.Join(Stuck), "the flush never returned");
        Assert.Equal(["under way", "latest"], disk.Written);
    }

    [Fact]
    public void Flush_WithNothingHandedOver_ReturnsAtOnce()
    {
        var writer = disk.Writer();
        Flush(writer);
        writer.Write("a"u8);
        Flush(writer);
        Flush(writer);

        Assert.Equal(["a"], disk.Written);
    }

    [Fact]
    public void AFailedWrite_IsReported_AndTheNextContentIsWritten_WhetherItCameDuringTheFailureOrAfter()
    {
        var writer = disk.Writer();
        disk.FailNext(new IOException("No space left on device"));
        disk.HoldWrites();
        writer.Write("fails"u8);
        disk.WaitForWriteToStart();
        writer.Write("came while it failed"u8);
        disk.LetWritesGo();
        Flush(writer);

        disk.FailNext(new UnauthorizedAccessException("read-only folder"));
        writer.Write("fails too"u8);
        Flush(writer);
        writer.Write("after the failure"u8);
        Flush(writer);

        Assert.Equal(["came while it failed", "after the failure"], disk.Written);
        Assert.Equal(["No space left on device", "read-only folder"], disk.Failures.Select(e => e.Message));
    }

    /// <summary>A flush on a thread of its own, so that a writer that never finishes fails the test instead of hanging it.</summary>
    private static Thread StartFlush(BackgroundFileWriter writer)
    {
        var flush = new Thread(writer.Flush) { IsBackground = true };
        flush.Start();
        return flush;
    }

    private static void Flush(BackgroundFileWriter writer) =>
        Assert.True(StartFlush(writer).Join(Stuck), "the flush never returned");

    /// <summary>
    /// Writes that can be held at their start, made to fail, and listed; the writer only ever calls one at a time, which
    /// the disk checks.
    /// </summary>
    private sealed class SlowDisk : IDisposable
    {
        private readonly ManualResetEventSlim open = new(initialState: true);
        private readonly SemaphoreSlim started = new(0);
        private readonly List<string> written = [];
        private readonly List<Exception> failures = [];
        private Exception? failNext;
        private int writing;
        private bool overlapped;

        /// <summary>What was written, in order; asks first that no two writes ever ran at once.</summary>
        public IReadOnlyList<string> Written
        {
            get
            {
                Assert.False(overlapped, "two writes ran at once");
                lock (written)
                    return [.. written];
            }
        }

        public IReadOnlyList<Exception> Failures
        {
            get
            {
                lock (failures)
                    return [.. failures];
            }
        }

        public BackgroundFileWriter Writer() => new(Write, e =>
        {
            lock (failures)
                failures.Add(e);
        });

        public void HoldWrites() => open.Reset();

        public void LetWritesGo() => open.Set();

        public void FailNext(Exception e) => failNext = e;

        public void WaitForWriteToStart() => Assert.True(started.Wait(Stuck), "no write started");

        private void Write(ReadOnlyMemory<byte> content)
        {
            if (Interlocked.Increment(ref writing) != 1)
                overlapped = true;
            try
            {
                started.Release();
                Assert.True(open.Wait(Stuck), "the test never let the write go");
                if (Interlocked.Exchange(ref failNext, null) is { } failure)
                    throw failure;
                lock (written)
                    written.Add(Encoding.UTF8.GetString(content.Span));
            }
            finally
            {
                Interlocked.Decrement(ref writing);
            }
        }

        public void Dispose()
        {
            open.Dispose();
            started.Dispose();
        }
    }
}
