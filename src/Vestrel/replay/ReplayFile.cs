/*
 * Turns a recorded match into bytes on a stream and back. Write and Read are mirror images: the
 * fields carry no names or tags, so each writing helper and its reading twin must handle the same
 * values in the same order and widths. Read refuses a wrong mark, format or game version before it
 * unpacks the body, then range-checks counts and many of the values as they arrive. Frames and
 * checks are stored as differences from the one before, so both lists can be decoded only from
 * their start. Damage and early ends surface as ReplayFormatException, while other I/O failures
 * reach the caller unchanged.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Replay;

/// <summary>
/// The replay file: a short plain preamble (a mark, the format's version and the game's version, readable without
/// unpacking anything) and a zlib-packed body whose checksum catches damage. Frames store only what changed since
/// the frame before, so a frame of steady flying costs one byte before packing.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Stored as a single byte and accepted by Read from 1 up to this number. If it is raised,
    /// files with lower numbers still pass that test, so a changed layout needs its own branch
    /// there.
    /// </summary>
    public const int FormatVersion = 1;
    public const string Extension = ".vreplay";

    private static readonly byte[] mark = "VRPL"u8.ToArray();
    /// <summary>
    /// BinaryWriter puts the low byte first, so 45 4E 44 21 lands in the body and reads as the four
    /// letters in order.
    /// </summary>
    private const uint EndMark = 0x21444E45; // "END!"

    // Far beyond any real match (a 15-minute match at 1,000 frames a second is 900,000 frames), small enough
    // that a damaged count cannot make the reader allocate without end.
    private const int MostFrames = 2_000_000;
    private const int MostChecks = 4_000_000;
    /// <summary>
    /// Bounds two things: the number of ships in the outcome, and the ship index in a check, which
    /// must stay below it.
    /// </summary>
    private const int MostShips = 1_000;
    // The game's version is a short text of its own; the names are read a piece at a time.
    private const int MostVersionBytes = 2_000;
    /// <summary>
    /// Both the longest text read in one go and the size of each piece of a longer one.
    /// </summary>
    private const int TextPiece = 4_096;
    private const int MostShipsOwned = 1_000;

    [Flags]
    private enum FrameBits : byte
    {
        /// <summary>
        /// NewDelta, Rare and NewDirection announce further bytes; the others are the frame's own
        /// answers. Value 128 is left free, and the reader takes it as a sign of damage. A frame
        /// that steers with the control held and has fire read but not pressed is 4 + 8 + 32 = 44,
        /// one byte if nothing else changed.
        /// </summary>
        NewDelta = 1, Rare = 2, Steered = 4, Held = 8, NewDirection = 16, FireRead = 32, Fire = 64,
    }

    // What seldom changes comes in a second byte, present only when the first says so.
    [Flags]
    private enum RareBits : byte
    {
        /// <summary>
        /// NewScale and NewAspect each announce a float; SuperKey is the key press itself and
        /// brings no further bytes.
        /// </summary>
        NewScale = 1, NewAspect = 2, SuperKey = 4,
    }

    /// <summary>
    /// The stream stays open and remains the caller's; the match must have its checks in frame
    /// order, because WriteChecks stores the steps between them.
    /// </summary>
    public static void Write(Stream stream, RecordedMatch replay)
    {
        using var plain = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        plain.Write(mark);
        plain.Write((byte)FormatVersion);
        plain.Write(replay.Header.GameVersion);
        // Both writers share one stream, so the preamble has to be out before the first packed
        // byte.
        plain.Flush();
        // The body is disposed before the other writers and closes this stream, which is when the
        // last packed bytes and the checksum are written. Nothing may be added to the stream until
        // this method has returned.
        using var packed = new ZLibStream(stream, CompressionLevel.SmallestSize, leaveOpen: true);
        using var body = new BinaryWriter(packed, Encoding.UTF8);
        WriteHeader(body, replay.Header);
        WriteFrames(body, replay.Frames);
        WriteChecks(body, replay.Checks);
        WriteOutcome(body, replay.Outcome);
        body.Write(EndMark);
    }

    /// <summary>Reads a whole replay; anything that is not a whole, undamaged replay of this game's version is a <see cref="ReplayFormatException"/>.</summary>
    public static RecordedMatch Read(Stream stream)
    {
        try
        {
            // BinaryReader takes just the bytes each call needs here, so after the version text
            // the stream stands exactly at the start of the packed body.
            using var plain = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            // ReadBytes gives a shorter array at the end of the stream, so an empty or tiny file
            // fails the comparison and is reported as no replay rather than as cut short.
            var start = plain.ReadBytes(mark.Length);
            if (!start.AsSpan().SequenceEqual(mark))
                throw new ReplayFormatException("It is not a Vestrel replay.");
            var format = plain.ReadByte();
            if (format > FormatVersion)
                throw new ReplayFormatException($"It was saved by a newer Vestrel (replay format {format}; this game reads format {FormatVersion}).");
            if (format < 1)
                throw new ReplayFormatException("It is damaged (its format number is 0).");
            var version = ReadText(plain, MostVersionBytes);
            if (version != GameVersion.Current)
                throw new ReplayFormatException($"It was recorded by Vestrel {version}, and this is Vestrel {GameVersion.Current}: another version plays matches differently, so it cannot replay this one exactly.");
            using var packed = new ZLibStream(stream, CompressionMode.Decompress, leaveOpen: true);
            using var body = new BinaryReader(packed, Encoding.UTF8);
            var header = ReadHeader(body, version);
            var frames = ReadFrames(body);
            // The frame count is passed on so that checks can be held against the frames really
            // read.
            var checks = ReadChecks(body, frames.Count);
            var outcome = ReadOutcome(body);
            // Reaching the mark here shows that the reader consumed the fields in step with the
            // writer.
            if (body.ReadUInt32() != EndMark)
                throw new ReplayFormatException("It is damaged (it does not end where a replay ends).");
            return new RecordedMatch(header, frames, checks, outcome);
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFormatException("It is cut short.");
        }
        catch (Exception e) when (e is InvalidDataException or DecoderFallbackException or FormatException || IsUnpackerError(e))
        {
            throw new ReplayFormatException($"It is damaged ({e.Message.TrimEnd('.')}).");
        }
    }

    // A damaged packed body mostly fails in the unpacker as bad data, but some damage (a body that asks for a preset
    // dictionary, say) comes out as an error code of the compression library, in an exception type it keeps to itself.
    // A failure to read the file underneath keeps its own type and stays the caller's to report.
    private static bool IsUnpackerError(Exception e) => e is IOException && e.GetType().FullName == "System.IO.Compression.ZLibException";

    private static void WriteHeader(BinaryWriter w, ReplayHeader h)
    {
        w.Write((byte)h.Mode);
        w.Write((byte)h.Difficulty);
        // Saved as UTC ticks, since ReadHeader labels the value as UTC without converting it.
        w.Write(h.PlayedAt.ToUniversalTime().Ticks);
        w.Write(h.Random.S0);
        w.Write(h.Random.S1);
        w.Write(h.Random.S2);
        w.Write(h.Random.S3);
        w.Write(h.Clock.GameTime);
        w.Write(h.Clock.FrameCount);
        w.Write(h.Clock.PhysicsCarry);
        w.Write(h.TimeScale);
        w.Write(h.TestKeys);
        w.Write(h.Roster);
        var p = h.Profile;
        w.Write(p.playerName);
        w.Write(p.id);
        w.Write(p.country);
        w.Write(p.currentActiveShip);
        w.Write(p.star);
        w.Write(p.win);
        w.Write(p.killed);
        w.Write(p.gold);
        w.Write(p.energy);
        w.Write(p.listShipUnlocked.Count);
        foreach (var ship in p.listShipUnlocked)
            w.Write(ship);
    }

    private static ReplayHeader ReadHeader(BinaryReader r, string version)
    {
        var mode = (Types.GameMode)r.ReadByte();
        if (!Enum.IsDefined(mode))
            throw new ReplayFormatException($"It is damaged (game mode {(int)mode} does not exist).");
        var difficulty = (Difficulty)r.ReadByte();
        if (!Enum.IsDefined(difficulty))
            throw new ReplayFormatException($"It is damaged (difficulty {(int)difficulty} does not exist).");
        var ticks = r.ReadInt64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            throw new ReplayFormatException("It is damaged (its date is out of range).");
        // C# evaluates arguments from left to right, so the four reads follow the order in which
        // the state was written; the clock below relies on the same rule.
        var random = new RandomState(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
        if (random == default)
            throw new ReplayFormatException("It is damaged (its random state is all zeros).");
        var clock = new WorldClock(Finite(r.ReadDouble(), "game time"), r.ReadInt32(), Finite(r.ReadDouble(), "physics time"));
        if (clock.GameTime < 0 || clock.FrameCount < 0 || clock.PhysicsCarry < 0)
            throw new ReplayFormatException("It is damaged (its clock is negative).");
        var timeScale = Scale(r.ReadSingle());
        var testKeys = r.ReadBoolean();
        var roster = r.ReadUInt64();
        // Initializer assignments run in the order they are written, so moving one of these lines
        // would read the wrong bytes into the fields.
        var profile = new Player
        {
            playerName = ReadText(r),
            id = ReadText(r),
            country = ReadText(r),
            currentActiveShip = r.ReadInt32(),
            star = r.ReadInt32(),
            win = r.ReadInt32(),
            killed = r.ReadInt32(),
            gold = r.ReadInt32(),
            energy = r.ReadInt32(),
        };
        var owned = Count(r, MostShipsOwned, "owned ships");
        profile.listShipUnlocked = new List<int>(owned);
        for (var i = 0; i < owned; i++)
            profile.listShipUnlocked.Add(r.ReadInt32());
        return new ReplayHeader
        {
            GameVersion = version, Mode = mode, Difficulty = difficulty, PlayedAt = new DateTime(ticks, DateTimeKind.Utc), Random = random,
            Clock = clock, TimeScale = timeScale, TestKeys = testKeys, Roster = roster, Profile = profile,
        };
    }

    private static void WriteFrames(BinaryWriter w, IReadOnlyList<ReplayFrame> frames)
    {
        w.Write(frames.Count);
        // No recorded frame is expected to hold −1, so the first frame differs in all three values
        // and writes them in full: 1 + 1 + 4 + 4 + 4 = 14 bytes without a direction. An identical
        // second frame takes 1.
        var last = new ReplayFrame(-1f, -1f, -1f);
        var lastDirection = Vector2.Zero;
        foreach (var f in frames)
        {
            var bits = (FrameBits)0;
            var rare = (RareBits)0;
            if (!SameBits(f.DeltaTime, last.DeltaTime)) bits |= FrameBits.NewDelta;
            if (!SameBits(f.TimeScale, last.TimeScale)) rare |= RareBits.NewScale;
            if (!SameBits(f.Aspect, last.Aspect)) rare |= RareBits.NewAspect;
            if (f.SuperKey) rare |= RareBits.SuperKey;
            if (rare != 0) bits |= FrameBits.Rare;
            if (f.Steered) bits |= FrameBits.Steered;
            if (f.Held) bits |= FrameBits.Held;
            // An unsteered frame carries the last steered direction forward, so its own Direction
            // is not stored, and steering the same way again after a pause costs no extra bytes.
            var direction = f.Steered ? f.Direction : lastDirection;
            if (!SameBits(direction, lastDirection)) bits |= FrameBits.NewDirection;
            if (f.FireRead) bits |= FrameBits.FireRead;
            if (f.Fire) bits |= FrameBits.Fire;
            w.Write((byte)bits);
            if (rare != 0) w.Write((byte)rare);
            if (bits.HasFlag(FrameBits.NewDelta)) w.Write(f.DeltaTime);
            if (rare.HasFlag(RareBits.NewScale)) w.Write(f.TimeScale);
            if (rare.HasFlag(RareBits.NewAspect)) w.Write(f.Aspect);
            if (bits.HasFlag(FrameBits.NewDirection))
            {
                w.Write(direction.X);
                w.Write(direction.Y);
            }
            last = f;
            lastDirection = direction;
        }
    }

    private static List<ReplayFrame> ReadFrames(BinaryReader r)
    {
        var count = Count(r, MostFrames, "frames");
        // The count is only a claim until the frames arrive, so at most 100,000 places are
        // reserved and the list grows from there.
        var frames = new List<ReplayFrame>(Math.Min(count, 100_000));
        // NaN means not given yet: a first frame that leaves out any of the three fails the checks
        // below instead of using a made-up value.
        float delta = float.NaN, scale = float.NaN, aspect = float.NaN;
        var direction = Vector2.Zero;
        for (var i = 0; i < count; i++)
        {
            var bits = (FrameBits)r.ReadByte();
            if (bits.HasFlag((FrameBits)128))
                throw new ReplayFormatException($"It is damaged (frame {i + 1} is not a frame).");
            var rare = bits.HasFlag(FrameBits.Rare) ? (RareBits)r.ReadByte() : 0;
            if (bits.HasFlag(FrameBits.NewDelta)) delta = r.ReadSingle();
            if (rare.HasFlag(RareBits.NewScale)) scale = Scale(r.ReadSingle());
            if (rare.HasFlag(RareBits.NewAspect)) aspect = r.ReadSingle();
            if (!float.IsFinite(aspect) || aspect is <= 0 or > 100)
                throw new ReplayFormatException($"It is damaged (frame {i + 1} has no usable view shape).");
            if (!float.IsFinite(delta) || delta < 0 || delta > 1f)
                throw new ReplayFormatException($"It is damaged (frame {i + 1} has no usable frame time).");
            // Scale has already vetted any value that was read, so only the starting NaN can be
            // caught here.
            if (float.IsNaN(scale))
                throw new ReplayFormatException($"It is damaged (frame {i + 1} has no time scale).");
            if (bits.HasFlag(FrameBits.NewDirection))
            {
                direction = new Vector2(r.ReadSingle(), r.ReadSingle());
                // The small margin over 1 lets through a full-length direction whose squared
                // length rounds slightly upward.
                if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || direction.LengthSquared() > 1.0001f)
                    throw new ReplayFormatException($"It is damaged (frame {i + 1} steers outside the stick's reach).");
            }
            // The carried direction stays in the local variable for later frames, while an
            // unsteered frame itself is given zero.
            var steered = bits.HasFlag(FrameBits.Steered);
            frames.Add(new ReplayFrame(delta, scale, aspect)
            {
                Steered = steered,
                Held = bits.HasFlag(FrameBits.Held),
                Direction = steered ? direction : Vector2.Zero,
                FireRead = bits.HasFlag(FrameBits.FireRead),
                Fire = bits.HasFlag(FrameBits.Fire),
                SuperKey = rare.HasFlag(RareBits.SuperKey),
            });
        }
        return frames;
    }

    private static void WriteChecks(BinaryWriter w, IReadOnlyList<ReplayCheck> checks)
    {
        w.Write(checks.Count);
        var frame = 0;
        foreach (var c in checks)
        {
            w.Write7BitEncodedInt(c.Frame - frame);
            w.Write((byte)c.Field);
            w.Write7BitEncodedInt(c.Ship);
            // Folds the sign into the lowest bit so that small values of either sign stay short:
            // 0, −1, 1, −2 become 0, 1, 2, 3. A position digest uses all 64 bits and can take up
            // to ten bytes.
            w.Write7BitEncodedInt64((c.Value << 1) ^ (c.Value >> 63));
            frame = c.Frame;
        }
    }

    private static List<ReplayCheck> ReadChecks(BinaryReader r, int frames)
    {
        var count = Count(r, MostChecks, "checks");
        var checks = new List<ReplayCheck>(Math.Min(count, 100_000));
        var frame = 0;
        for (var i = 0; i < count; i++)
        {
            var step = r.Read7BitEncodedInt();
            frame += step;
            // Match frames count from 1, so a check on the last frame equals the frame count and
            // passes. A step of 0 is normal, as several values can change in one frame.
            if (step < 0 || frame > frames)
                throw new ReplayFormatException("It is damaged (a check lies outside the recorded frames).");
            var field = (CheckField)r.ReadByte();
            if (!Enum.IsDefined(field))
                throw new ReplayFormatException($"It is damaged (check kind {(int)field} does not exist).");
            var ship = r.Read7BitEncodedInt();
            if (ship is < 0 or >= MostShips)
                throw new ReplayFormatException("It is damaged (a check names a ship that cannot exist).");
            // Undoes the folding: 5 gives 2 from the shift and −1 from the low bit, and 2 ^ −1 is
            // −3. The shift is done unsigned so that the top bit fills with zero.
            var zigzag = (ulong)r.Read7BitEncodedInt64();
            checks.Add(new ReplayCheck(frame, field, ship, (long)(zigzag >> 1) ^ -(long)(zigzag & 1)));
        }
        return checks;
    }

    private static void WriteOutcome(BinaryWriter w, ReplayOutcome o)
    {
        w.Write(o.Finished);
        w.Write(o.PlayerPlace);
        w.Write(o.Team1Score);
        w.Write(o.Team2Score);
        w.Write(o.Ships.Count);
        foreach (var s in o.Ships)
        {
            w.Write(s.Name);
            w.Write(s.Team);
            w.Write(s.IsPlayer);
            w.Write(s.Kills);
            w.Write(s.Deaths);
        }
    }

    private static ReplayOutcome ReadOutcome(BinaryReader r)
    {
        var finished = r.ReadBoolean();
        var place = r.ReadInt32();
        var team1 = r.ReadInt32();
        var team2 = r.ReadInt32();
        var count = Count(r, MostShips, "ships");
        var ships = new List<ReplayShip>(count);
        for (var i = 0; i < count; i++)
            ships.Add(new ReplayShip(ReadText(r), r.ReadInt32(), r.ReadBoolean(), r.ReadInt32(), r.ReadInt32()));
        return new ReplayOutcome(finished, place, team1, team2, ships);
    }

    /// <summary>
    /// A text of at most <paramref name="mostBytes"/> bytes. The names in a replay are the stored ones, of any length
    /// a player's file or the roster gives them; a long one is read in pieces, so a damaged length makes the reader
    /// take no more than the file holds.
    /// </summary>
    private static string ReadText(BinaryReader r, int mostBytes = int.MaxValue)
    {
        // The same length prefix that BinaryWriter puts before a string, counted in bytes and not
        // in characters.
        var length = r.Read7BitEncodedInt();
        if (length < 0 || length > mostBytes)
            throw new ReplayFormatException("It is damaged (a text in it is impossibly long).");
        var bytes = length <= TextPiece ? r.ReadBytes(length) : ReadPieces(r, length);
        // ReadBytes does not throw at the end of the stream, so a short result is turned into the
        // exception that Read reports as cut short.
        if (bytes.Length < length)
            throw new EndOfStreamException();
        // Bad UTF-8 throws here and is reported as damage, instead of slipping replacement
        // characters into a name.
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }

    /// <summary>
    /// Returns what it got if the stream ends early; ReadText compares the lengths. A text of
    /// 10,000 bytes comes as 4,096, 4,096 and 1,808.
    /// </summary>
    private static byte[] ReadPieces(BinaryReader r, int length)
    {
        using var text = new MemoryStream();
        while (text.Length < length)
        {
            var piece = r.ReadBytes((int)Math.Min(TextPiece, length - text.Length));
            if (piece.Length == 0)
                break;
            text.Write(piece);
        }
        return text.ToArray();
    }

    /// <summary>
    /// Checks a list's length before the caller reserves room or loops on it; zero is allowed.
    /// </summary>
    private static int Count(BinaryReader r, int most, string what)
    {
        var count = r.ReadInt32();
        if (count < 0 || count > most)
            throw new ReplayFormatException($"It is damaged (it claims {count} {what}).");
        return count;
    }

    /// <summary>
    /// Zero passes, as a stopped game clock is a valid scale; NaN and infinities do not.
    /// </summary>
    private static float Scale(float scale) =>
        float.IsFinite(scale) && scale is >= 0 and <= 100 ? scale : throw new ReplayFormatException("It is damaged (a time scale is out of range).");

    private static double Finite(double value, string what) =>
        double.IsFinite(value) ? value : throw new ReplayFormatException($"It is damaged (its {what} is not a number).");

    /// <summary>
    /// Compares bits, not numbers, so 0 and −0 count as different and playback gets back the exact
    /// float that was recorded.
    /// </summary>
    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool SameBits(Vector2 a, Vector2 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y);
}
