using Vestrel.Engine;

namespace Vestrel.Replay;

/// <summary>
/// The frames and checks a recording is made in, used again: a recording keeps its storage while it is the
/// library's last one (for WATCH REPLAY), and once the library lets it go, a later match is recorded in it. Made
/// afresh for every match, that third of a megabyte lived through several scene loads each time, so each load
/// copied it into the collector's older generations, which soon needed a full collection.
/// </summary>
public sealed class ReplayStorage
{
    private static readonly Stack<ReplayStorage> free = new(2);

    // A world reset forgets the storage given back: a recording kept from before it (a test's) stays as it is.
    static ReplayStorage() => World.Resetting += free.Clear;

    private ReplayStorage()
    {
    }

    // Enough for a long team match at 60 frames a second without growing.
    public ReplayFrameList Frames { get; } = new(8192);

    // Kills, deaths and a position digest every half second of such a match, without growing.
    public List<ReplayCheck> Checks { get; } = new(2048);

    /// <summary>Empty storage for a new recording: storage given back, or new.</summary>
    public static ReplayStorage Take()
    {
        if (!free.TryPop(out var storage))
            return new ReplayStorage();
        storage.Frames.Clear();
        storage.Checks.Clear();
        return storage;
    }

    /// <summary>The recording made in this storage is no longer held: a later recording may be made in it.</summary>
    internal void GiveBack() => free.Push(this);
}
