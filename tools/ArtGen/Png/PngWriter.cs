/*
 * Turns a finished RGBA buffer into a PNG file in one pass. Write decides whether alpha is needed,
 * then emits the signature and the IHDR, IDAT and IEND chunks in that order. Compress filters the
 * rows and deflates them in memory first, because a chunk states its length before its data.
 * WriteChunk frames each chunk and adds its CRC.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ArtGen.Png;

/// <summary>
/// Writes 8-bit PNG files. Images whose every pixel is opaque are stored as RGB, others as RGBA.
/// Each scanline gets the filter (None, Sub, Up, Average, Paeth) with the smallest sum of absolute
/// values, the usual heuristic that keeps smooth gradients small.
/// </summary>
internal static class PngWriter
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <param name="rgba">Straight (not premultiplied) RGBA bytes, row by row, top row first.</param>
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        bool opaque = true;
        // Alpha sits at indexes 3, 7, 11 and so on; one value below 255 is enough to keep the
        // channel.
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255) { opaque = false; break; }
        }
        int channels = opaque ? 3 : 4;
        byte[] pixels = opaque ? DropAlpha(rgba) : rgba;

        using var file = File.Create(path);
        file.Write(Signature);

        // The last three bytes stay zero, which in PNG means deflate, the standard filter set and
        // no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;                          // bit depth
        header[9] = (byte)(opaque ? 2 : 6);     // colour type: RGB or RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(pixels, width, height, channels));
        WriteChunk(file, "IEND", []);
    }

    private static byte[] DropAlpha(byte[] rgba)
    {
        var rgb = new byte[rgba.Length / 4 * 3];
        for (int i = 0, j = 0; i < rgba.Length; i += 4, j += 3)
        {
            rgb[j] = rgba[i];
            rgb[j + 1] = rgba[i + 1];
            rgb[j + 2] = rgba[i + 2];
        }
        return rgb;
    }

    private static byte[] Compress(byte[] pixels, int width, int height, int bpp)
    {
        int stride = width * bpp;
        // All zeros at first, since PNG filters the top row as if a black row lay above it.
        var previous = new byte[stride];
        var candidates = new byte[5][];
        for (int f = 0; f < 5; f++) candidates[f] = new byte[stride];

        using var buffer = new MemoryStream();
        // The stream must be disposed before the buffer is read, as that writes the last block and
        // the checksum; leaveOpen keeps the buffer usable afterwards.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                var row = pixels.AsSpan(y * stride, stride);
                int best = 0;
                long bestScore = long.MaxValue;
                for (int f = 0; f < 5; f++)
                {
                    long score = Filter(f, row, previous, candidates[f], bpp);
                    // The strict comparison gives a tie to the lower filter number.
                    if (score < bestScore) { bestScore = score; best = f; }
                }
                zlib.WriteByte((byte)best);
                zlib.Write(candidates[best]);
                // The next row is predicted from raw pixels, not from the filtered bytes just
                // written.
                row.CopyTo(previous);
            }
        }
        return buffer.ToArray();
    }

    private static long Filter(int type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> up, Span<byte> output, int bpp)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            // The neighbours are a to the left, b above and c above left; those left of the image
            // count as 0.
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = up[i];
            int c = i >= bpp ? up[i - bpp] : 0;
            int predictor = type switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                _ => Paeth(a, b, c),
            };
            // Wraps modulo 256: a pixel of 5 with predictor 10 is stored as 251 and scores 5, the
            // size of the signed difference.
            byte value = (byte)(row[i] - predictor);
            output[i] = value;
            score += value < 128 ? value : 256 - value;
        }
        return score;
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a = 100, b = 120 and c = 110, p is 110, so c wins at distance 0. Ties must resolve
        // in the order a, b, c, or decoders rebuild other pixels.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        stream.Write(typeBytes);
        stream.Write(data);
        // The CRC covers type and data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typeBytes, data));
        stream.Write(word);
    }
}
