namespace Vestrel.Engine;

/// <summary>
/// Writes one file's whole content off the caller's thread, so a slow disk never holds up a frame. Content handed
/// over is copied at once; the writes happen one at a time in the order given, and a content handed over while an
/// earlier one is being written replaces any other still waiting: the disk gets the latest, never an older one after
/// a newer one. <see cref="Flush"/> waits until everything handed over so far is written.
/// </summary>
/// <remarks>
/// A write that fails is reported to the failure callback (on the writing thread) and not tried again by itself: the
/// content is the file's whole state, so the next one handed over puts everything in place. A process killed between
/// writes leaves the file of the last write that finished, as long as each write replaces the file in one step.
/// </remarks>
public sealed class BackgroundFileWriter : IThreadPoolWorkItem
{
    private readonly Action<ReadOnlyMemory<byte>> write;
    private readonly Action<Exception> failed;
    private readonly object gate = new();

    // The latest content handed over, and the one being written; swapped when a write starts, so that neither is
    // made anew once both have grown to the content's size.
    private byte[] waiting = [];
    private int waitingLength;
    private byte[] writing = [];

    // Contents handed over and written (or failed) so far, counted: a flush waits for the second to reach the first.
    private long handedOver;
    private long written;
    private bool isQueued;

    /// <param name="write">Writes the whole content to the file; it may throw, and is only ever called on one thread at a time.</param>
    /// <param name="failed">Told of each write that threw.</param>
    public BackgroundFileWriter(Action<ReadOnlyMemory<byte>> write, Action<Exception> failed)
    {
        this.write = write;
        this.failed = failed;
    }

    /// <summary>Copies <paramref name="content"/> and has it written soon; returns at once.</summary>
    public void Write(ReadOnlySpan<byte> content)
    {
        lock (gate)
        {
            if (waiting.Length < content.Length)
                waiting = new byte[Math.Max(content.Length, waiting.Length * 2)];
            content.CopyTo(waiting);
            waitingLength = content.Length;
            handedOver++;
            if (isQueued)
                return;
            isQueued = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits until every content handed over before the call has been written or has failed.</summary>
    public void Flush()
    {
        lock (gate)
        {
            var target = handedOver;
            while (written < target)
                Monitor.Wait(gate);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            long number;
            int length;
            lock (gate)
            {
                if (written == handedOver)
                {
                    isQueued = false;
                    return;
                }
                (waiting, writing) = (writing, waiting);
                length = waitingLength;
                number = handedOver;
            }
            try
            {
                write(writing.AsMemory(0, length));
            }
            catch (Exception e)
            {
                // Thrown on a thread of the pool, anything would end the process: the caller decides what to say.
                failed(e);
            }
            lock (gate)
            {
                written = number;
                Monitor.PulseAll(gate);
            }
        }
    }
}
